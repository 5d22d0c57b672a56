using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// Contacts solved eight at a time: those against still colliders (the ground under every body,
/// most of a scene's contacts) and those between two bodies, each kind in blocks of its own.
/// Within a wave no two contacts move the same body, so eight of them can be worked side by side;
/// each lane does exactly the operations of <see cref="SolveAgainstStill"/> or
/// <see cref="SolvePair"/> in the same order (the same products, sums, negations and clamps, each
/// rounded alike), so the result is the same to the bit. A contact's numbers are copied once per
/// sub-step into its block; only the bodies' velocities are read and written in every pass.
/// </summary>
internal sealed partial class ContactSolver
{
    private const int Lanes = 8;

    // Where each number of a contact (and of its body, constant through the passes) sits in a block.
    private const int Nx = 0, Ny = 1, Nz = 2, RAx = 3, RAy = 4, RAz = 5, T1x = 6, T1y = 7, T1z = 8, T2x = 9, T2y = 10, T2z = 11;
    private const int NMass = 12, T1M = 13, T2M = 14, Fr = 15, Tg = 16, AccN = 17, AccT1 = 18, AccT2 = 19;
    private const int InvM = 20, I1x = 21, I1y = 22, I1z = 23, I2x = 24, I2y = 25, I2z = 26, I3x = 27, I3y = 28, I3z = 29;
    private const int Fields = 30;

    // A block of contacts between two bodies: the same numbers, the second body's, and whether it moves.
    private const int PRBx = 30, PInvMB = 33, PI1xB = 34, PMovesB = 43;
    private const int PairFields = 44;

    private float[] _pairBlocks = new float[PairFields * Lanes * 4];
    private int[] _pairBlockBodies = new int[2 * Lanes * 4];
    private int[] _wavePairBlockEnd = new int[64];

    private float[] _blocks = new float[Fields * Lanes * 4];
    private int[] _blockBodies = new int[Lanes * 4];
    private int[] _waveBlockEnd = new int[64];
    private int[] _waveSingleEnd = new int[64];
    private int[] _singles = new int[64];

    /// <summary>Waves of the current sub-step's schedule (0 when the contacts are solved in their order).</summary>
    private int _waves;

    /// <summary>Waves laid out in blocks for this sub-step (0 when the passes go contact by contact).</summary>
    private int _plannedWaves;

    /// <summary>Puts every wave's contacts against still colliders into blocks of eight; the rest (and the odd few) are solved one by one.</summary>
    private void PlanBlocks()
    {
        _plannedWaves = 0;
        if (_waves == 0 || !_world.SolveInBlocks || !Vector256.IsHardwareAccelerated) return;
        var maxBlocks = _constraints.Length / Lanes + 1;
        if (_blocks.Length < maxBlocks * Fields * Lanes)
        {
            _blocks = new float[maxBlocks * Fields * Lanes];
            _blockBodies = new int[maxBlocks * Lanes];
            _pairBlocks = new float[maxBlocks * PairFields * Lanes];
            _pairBlockBodies = new int[maxBlocks * 2 * Lanes];
        }
        if (_singles.Length < _count) _singles = new int[_constraints.Length];
        if (_waveBlockEnd.Length < _waves)
        {
            _waveBlockEnd = new int[_waves * 2];
            _waveSingleEnd = new int[_waves * 2];
            _wavePairBlockEnd = new int[_waves * 2];
        }
        Span<int> pending = stackalloc int[Lanes];
        Span<int> pendingPairs = stackalloc int[Lanes];
        var blocks = 0;
        var pairBlocks = 0;
        var singles = 0;
        var start = 0;
        for (var w = 0; w < _waves; w++)
        {
            var end = _waveStart[w];
            var n = 0;
            var pairs = 0;
            for (var i = start; i < end; i++)
            {
                if (_constraints[i].IndexB >= 0)
                {
                    pendingPairs[pairs++] = i;
                    if (pairs < Lanes) continue;
                    FillPairBlock(pairBlocks++, pendingPairs);
                    pairs = 0;
                    continue;
                }
                pending[n++] = i;
                if (n < Lanes) continue;
                FillBlock(blocks++, pending);
                n = 0;
            }
            for (var k = 0; k < n; k++) _singles[singles++] = pending[k];
            for (var k = 0; k < pairs; k++) _singles[singles++] = pendingPairs[k];
            _waveBlockEnd[w] = blocks;
            _wavePairBlockEnd[w] = pairBlocks;
            _waveSingleEnd[w] = singles;
            start = end;
        }
        _plannedWaves = _waves;
    }

    private void FillBlock(int block, ReadOnlySpan<int> constraints)
    {
        var data = _blocks.AsSpan(block * Fields * Lanes, Fields * Lanes);
        for (var l = 0; l < Lanes; l++)
        {
            ref var c = ref _constraints[constraints[l]];
            ref var b = ref _solverBodies[c.IndexA];
            _blockBodies[block * Lanes + l] = c.IndexA;
            Put(data, Nx, l, c.Normal);
            Put(data, RAx, l, c.RA);
            Put(data, T1x, l, c.T1);
            Put(data, T2x, l, c.T2);
            data[NMass * Lanes + l] = c.NormalMass;
            data[T1M * Lanes + l] = c.T1Mass;
            data[T2M * Lanes + l] = c.T2Mass;
            data[Fr * Lanes + l] = c.Friction;
            data[Tg * Lanes + l] = c.Target;
            data[AccN * Lanes + l] = c.AccN;
            data[AccT1 * Lanes + l] = c.AccT1;
            data[AccT2 * Lanes + l] = c.AccT2;
            data[InvM * Lanes + l] = b.InvMass;
            Put(data, I1x, l, b.I1);
            Put(data, I2x, l, b.I2);
            Put(data, I3x, l, b.I3);
        }
    }

    private void FillPairBlock(int block, ReadOnlySpan<int> constraints)
    {
        var data = _pairBlocks.AsSpan(block * PairFields * Lanes, PairFields * Lanes);
        for (var l = 0; l < Lanes; l++)
        {
            ref var c = ref _constraints[constraints[l]];
            ref var a = ref _solverBodies[c.IndexA];
            ref var b = ref _solverBodies[c.IndexB];
            _pairBlockBodies[block * 2 * Lanes + l] = c.IndexA;
            _pairBlockBodies[block * 2 * Lanes + Lanes + l] = c.BMoves ? c.IndexB : ~c.IndexB;
            Put(data, Nx, l, c.Normal);
            Put(data, RAx, l, c.RA);
            Put(data, PRBx, l, c.RB);
            Put(data, T1x, l, c.T1);
            Put(data, T2x, l, c.T2);
            data[NMass * Lanes + l] = c.NormalMass;
            data[T1M * Lanes + l] = c.T1Mass;
            data[T2M * Lanes + l] = c.T2Mass;
            data[Fr * Lanes + l] = c.Friction;
            data[Tg * Lanes + l] = c.Target;
            data[AccN * Lanes + l] = c.AccN;
            data[AccT1 * Lanes + l] = c.AccT1;
            data[AccT2 * Lanes + l] = c.AccT2;
            data[InvM * Lanes + l] = a.InvMass;
            Put(data, I1x, l, a.I1);
            Put(data, I2x, l, a.I2);
            Put(data, I3x, l, a.I3);
            data[PInvMB * Lanes + l] = b.InvMass;
            Put(data, PI1xB, l, b.I1);
            Put(data, PI1xB + 3, l, b.I2);
            Put(data, PI1xB + 6, l, b.I3);
            data[PMovesB * Lanes + l] = BitConverter.Int32BitsToSingle(c.BMoves ? -1 : 0);
        }
    }

    private static void Put(Span<float> data, int field, int lane, Vector3 v)
    {
        data[field * Lanes + lane] = v.X;
        data[(field + 1) * Lanes + lane] = v.Y;
        data[(field + 2) * Lanes + lane] = v.Z;
    }

    /// <summary>One pass over the planned waves: each wave's blocks, then its single contacts.</summary>
    private void SolvePlanned()
    {
        ref var bodies = ref MemoryMarshal.GetArrayDataReference(_solverBodies);
        ref var first = ref MemoryMarshal.GetArrayDataReference(_constraints);
        var block = 0;
        var single = 0;
        var pairBlock = 0;
        for (var w = 0; w < _plannedWaves; w++)
        {
            for (var end = _waveBlockEnd[w]; block < end; block++) SolveBlock(block);
            for (var end = _wavePairBlockEnd[w]; pairBlock < end; pairBlock++) SolvePairBlock(pairBlock);
            for (var end = _waveSingleEnd[w]; single < end; single++)
            {
                ref var c = ref Unsafe.Add(ref first, _singles[single]);
                ref var a = ref Unsafe.Add(ref bodies, c.IndexA);
                if (c.IndexB < 0) SolveAgainstStill(ref c, ref a);
                else SolvePair(ref c, ref a, ref Unsafe.Add(ref bodies, c.IndexB));
            }
        }
    }

    [SkipLocalsInit]
    private void SolveBlock(int block)
    {
        ref var d = ref _blocks[block * Fields * Lanes];
        ref var ids = ref _blockBodies[block * Lanes];
        ref var bodies = ref MemoryMarshal.GetArrayDataReference(_solverBodies);
        ref var b0 = ref Unsafe.Add(ref bodies, ids);
        ref var b1 = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, 1));
        ref var b2 = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, 2));
        ref var b3 = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, 3));
        ref var b4 = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, 4));
        ref var b5 = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, 5));
        ref var b6 = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, 6));
        ref var b7 = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, 7));
        var vx = Vector256.Create(b0.V.X, b1.V.X, b2.V.X, b3.V.X, b4.V.X, b5.V.X, b6.V.X, b7.V.X);
        var vy = Vector256.Create(b0.V.Y, b1.V.Y, b2.V.Y, b3.V.Y, b4.V.Y, b5.V.Y, b6.V.Y, b7.V.Y);
        var vz = Vector256.Create(b0.V.Z, b1.V.Z, b2.V.Z, b3.V.Z, b4.V.Z, b5.V.Z, b6.V.Z, b7.V.Z);
        var wx = Vector256.Create(b0.W.X, b1.W.X, b2.W.X, b3.W.X, b4.W.X, b5.W.X, b6.W.X, b7.W.X);
        var wy = Vector256.Create(b0.W.Y, b1.W.Y, b2.W.Y, b3.W.Y, b4.W.Y, b5.W.Y, b6.W.Y, b7.W.Y);
        var wz = Vector256.Create(b0.W.Z, b1.W.Z, b2.W.Z, b3.W.Z, b4.W.Z, b5.W.Z, b6.W.Z, b7.W.Z);

        var rax = Load(ref d, RAx);
        var ray = Load(ref d, RAy);
        var raz = Load(ref d, RAz);
        var invMass = Load(ref d, InvM);

        // Friction: dv = v + w x ra, then the two tangent impulses kept within the cone.
        var dvx = (wy * raz - wz * ray) + vx;
        var dvy = (wz * rax - wx * raz) + vy;
        var dvz = (wx * ray - wy * rax) + vz;
        var accN = Load(ref d, AccN);
        var maxFriction = Load(ref d, Fr) * accN;
        Friction(ref d, dvx, dvy, dvz, maxFriction, out var ix, out var iy, out var iz);
        Apply(ref d, I1x, ref vx, ref vy, ref vz, ref wx, ref wy, ref wz, invMass, rax, ray, raz, ix, iy, iz);

        // The push along the normal.
        dvx = (wy * raz - wz * ray) + vx;
        dvy = (wz * rax - wx * raz) + vy;
        dvz = (wx * ray - wy * rax) + vz;
        var nx = Load(ref d, Nx);
        var ny = Load(ref d, Ny);
        var nz = Load(ref d, Nz);
        var vn = Dot(dvx, dvy, dvz, nx, ny, nz);
        var ln = Negate(Load(ref d, NMass)) * (vn - Load(ref d, Tg));
        var newN = Positive(accN + ln);
        ln = newN - accN;
        Store(ref d, AccN, newN);
        Apply(ref d, I1x, ref vx, ref vy, ref vz, ref wx, ref wy, ref wz, invMass, rax, ray, raz, nx * ln, ny * ln, nz * ln);

        Span<float> o = stackalloc float[6 * Lanes];
        ref var out0 = ref MemoryMarshal.GetReference(o);
        vx.StoreUnsafe(ref out0, 0);
        vy.StoreUnsafe(ref out0, 8);
        vz.StoreUnsafe(ref out0, 16);
        wx.StoreUnsafe(ref out0, 24);
        wy.StoreUnsafe(ref out0, 32);
        wz.StoreUnsafe(ref out0, 40);
        Write(ref b0, o, 0);
        Write(ref b1, o, 1);
        Write(ref b2, o, 2);
        Write(ref b3, o, 3);
        Write(ref b4, o, 4);
        Write(ref b5, o, 5);
        Write(ref b6, o, 6);
        Write(ref b7, o, 7);
    }

    [SkipLocalsInit]
    private void SolvePairBlock(int block)
    {
        ref var d = ref _pairBlocks[block * PairFields * Lanes];
        ref var ids = ref _pairBlockBodies[block * 2 * Lanes];
        ref var bodies = ref MemoryMarshal.GetArrayDataReference(_solverBodies);
        Span<float> o = stackalloc float[12 * Lanes];
        ref var at = ref MemoryMarshal.GetReference(o);
        // The lanes' velocities, first bodies then second, gathered into rows of eight.
        for (var l = 0; l < Lanes; l++)
        {
            ref var a = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, l));
            var other = Unsafe.Add(ref ids, Lanes + l);
            ref var b = ref Unsafe.Add(ref bodies, other < 0 ? ~other : other);
            Unsafe.Add(ref at, l) = a.V.X;
            Unsafe.Add(ref at, 8 + l) = a.V.Y;
            Unsafe.Add(ref at, 16 + l) = a.V.Z;
            Unsafe.Add(ref at, 24 + l) = a.W.X;
            Unsafe.Add(ref at, 32 + l) = a.W.Y;
            Unsafe.Add(ref at, 40 + l) = a.W.Z;
            Unsafe.Add(ref at, 48 + l) = b.V.X;
            Unsafe.Add(ref at, 56 + l) = b.V.Y;
            Unsafe.Add(ref at, 64 + l) = b.V.Z;
            Unsafe.Add(ref at, 72 + l) = b.W.X;
            Unsafe.Add(ref at, 80 + l) = b.W.Y;
            Unsafe.Add(ref at, 88 + l) = b.W.Z;
        }
        var vx = Vector256.LoadUnsafe(ref at, 0);
        var vy = Vector256.LoadUnsafe(ref at, 8);
        var vz = Vector256.LoadUnsafe(ref at, 16);
        var wx = Vector256.LoadUnsafe(ref at, 24);
        var wy = Vector256.LoadUnsafe(ref at, 32);
        var wz = Vector256.LoadUnsafe(ref at, 40);
        var ux = Vector256.LoadUnsafe(ref at, 48);
        var uy = Vector256.LoadUnsafe(ref at, 56);
        var uz = Vector256.LoadUnsafe(ref at, 64);
        var sx = Vector256.LoadUnsafe(ref at, 72);
        var sy = Vector256.LoadUnsafe(ref at, 80);
        var sz = Vector256.LoadUnsafe(ref at, 88);

        var rax = Load(ref d, RAx);
        var ray = Load(ref d, RAy);
        var raz = Load(ref d, RAz);
        var rbx = Load(ref d, PRBx);
        var rby = Load(ref d, PRBx + 1);
        var rbz = Load(ref d, PRBx + 2);
        var invMass = Load(ref d, InvM);
        var moves = Load(ref d, PMovesB);

        // Friction: dv = (va + wa x ra) - (vb + wb x rb).
        var dvx = ((wy * raz - wz * ray) + vx) - ((sy * rbz - sz * rby) + ux);
        var dvy = ((wz * rax - wx * raz) + vy) - ((sz * rbx - sx * rbz) + uy);
        var dvz = ((wx * ray - wy * rax) + vz) - ((sx * rby - sy * rbx) + uz);
        var accN = Load(ref d, AccN);
        var maxFriction = Load(ref d, Fr) * accN;
        Friction(ref d, dvx, dvy, dvz, maxFriction, out var ix, out var iy, out var iz);
        Apply(ref d, I1x, ref vx, ref vy, ref vz, ref wx, ref wy, ref wz, invMass, rax, ray, raz, ix, iy, iz);
        ApplyOther(ref d, moves, ref ux, ref uy, ref uz, ref sx, ref sy, ref sz, rbx, rby, rbz, ix, iy, iz);

        // The push along the normal.
        dvx = ((wy * raz - wz * ray) + vx) - ((sy * rbz - sz * rby) + ux);
        dvy = ((wz * rax - wx * raz) + vy) - ((sz * rbx - sx * rbz) + uy);
        dvz = ((wx * ray - wy * rax) + vz) - ((sx * rby - sy * rbx) + uz);
        var nx = Load(ref d, Nx);
        var ny = Load(ref d, Ny);
        var nz = Load(ref d, Nz);
        var vn = Dot(dvx, dvy, dvz, nx, ny, nz);
        var ln = Negate(Load(ref d, NMass)) * (vn - Load(ref d, Tg));
        var newN = Positive(accN + ln);
        ln = newN - accN;
        Store(ref d, AccN, newN);
        Apply(ref d, I1x, ref vx, ref vy, ref vz, ref wx, ref wy, ref wz, invMass, rax, ray, raz, nx * ln, ny * ln, nz * ln);
        ApplyOther(ref d, moves, ref ux, ref uy, ref uz, ref sx, ref sy, ref sz, rbx, rby, rbz, nx * ln, ny * ln, nz * ln);

        vx.StoreUnsafe(ref at, 0);
        vy.StoreUnsafe(ref at, 8);
        vz.StoreUnsafe(ref at, 16);
        wx.StoreUnsafe(ref at, 24);
        wy.StoreUnsafe(ref at, 32);
        wz.StoreUnsafe(ref at, 40);
        ux.StoreUnsafe(ref at, 48);
        uy.StoreUnsafe(ref at, 56);
        uz.StoreUnsafe(ref at, 64);
        sx.StoreUnsafe(ref at, 72);
        sy.StoreUnsafe(ref at, 80);
        sz.StoreUnsafe(ref at, 88);
        for (var l = 0; l < Lanes; l++)
        {
            ref var a = ref Unsafe.Add(ref bodies, Unsafe.Add(ref ids, l));
            a.V = new Vector3(Unsafe.Add(ref at, l), Unsafe.Add(ref at, 8 + l), Unsafe.Add(ref at, 16 + l));
            a.W = new Vector3(Unsafe.Add(ref at, 24 + l), Unsafe.Add(ref at, 32 + l), Unsafe.Add(ref at, 40 + l));
            var other = Unsafe.Add(ref ids, Lanes + l);
            if (other < 0) continue; // a partner that does not move keeps its velocity
            ref var b = ref Unsafe.Add(ref bodies, other);
            b.V = new Vector3(Unsafe.Add(ref at, 48 + l), Unsafe.Add(ref at, 56 + l), Unsafe.Add(ref at, 64 + l));
            b.W = new Vector3(Unsafe.Add(ref at, 72 + l), Unsafe.Add(ref at, 80 + l), Unsafe.Add(ref at, 88 + l));
        }
    }

    /// <summary>
    /// The two tangent impulses of a block's friction for the lanes' relative speed, each kept
    /// within the cone the normal push allows, their sums stored back; shared by both kinds of block
    /// so the lanes do the single contact's very operations in its order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Friction(ref float d, Vector256<float> dvx, Vector256<float> dvy, Vector256<float> dvz, Vector256<float> maxFriction,
        out Vector256<float> ix, out Vector256<float> iy, out Vector256<float> iz)
    {
        var accT1 = Load(ref d, AccT1);
        var t1x = Load(ref d, T1x);
        var t1y = Load(ref d, T1y);
        var t1z = Load(ref d, T1z);
        var lt1 = Negate(Dot(dvx, dvy, dvz, t1x, t1y, t1z)) * Load(ref d, T1M);
        var new1 = Clamp(accT1 + lt1, maxFriction);
        lt1 = new1 - accT1;
        Store(ref d, AccT1, new1);
        var accT2 = Load(ref d, AccT2);
        var t2x = Load(ref d, T2x);
        var t2y = Load(ref d, T2y);
        var t2z = Load(ref d, T2z);
        var lt2 = Negate(Dot(dvx, dvy, dvz, t2x, t2y, t2z)) * Load(ref d, T2M);
        var new2 = Clamp(accT2 + lt2, maxFriction);
        lt2 = new2 - accT2;
        Store(ref d, AccT2, new2);
        ix = t1x * lt1 + t2x * lt2;
        iy = t1y * lt1 + t2y * lt2;
        iz = t1z * lt1 + t2z * lt2;
    }

    /// <summary>v += i * invMass; w += I (ra x i), as <see cref="SolveAgainstStill"/> does it, with I's columns from field <paramref name="inertia"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Apply(ref float d, int inertia, ref Vector256<float> vx, ref Vector256<float> vy, ref Vector256<float> vz,
        ref Vector256<float> wx, ref Vector256<float> wy, ref Vector256<float> wz, Vector256<float> invMass,
        Vector256<float> rax, Vector256<float> ray, Vector256<float> raz, Vector256<float> ix, Vector256<float> iy, Vector256<float> iz)
    {
        vx = invMass * ix + vx;
        vy = invMass * iy + vy;
        vz = invMass * iz + vz;
        var cx = ray * iz - raz * iy;
        var cy = raz * ix - rax * iz;
        var cz = rax * iy - ray * ix;
        wx = (Load(ref d, inertia) * cx + Load(ref d, inertia + 3) * cy) + Load(ref d, inertia + 6) * cz + wx;
        wy = (Load(ref d, inertia + 1) * cx + Load(ref d, inertia + 4) * cy) + Load(ref d, inertia + 7) * cz + wy;
        wz = (Load(ref d, inertia + 2) * cx + Load(ref d, inertia + 5) * cy) + Load(ref d, inertia + 8) * cz + wz;
    }

    /// <summary>The second body's side: v -= i * invMass; w -= I (rb x i), kept only in the lanes whose second body moves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ApplyOther(ref float d, Vector256<float> moves, ref Vector256<float> vx, ref Vector256<float> vy, ref Vector256<float> vz,
        ref Vector256<float> wx, ref Vector256<float> wy, ref Vector256<float> wz,
        Vector256<float> rbx, Vector256<float> rby, Vector256<float> rbz, Vector256<float> ix, Vector256<float> iy, Vector256<float> iz)
    {
        var invMass = Load(ref d, PInvMB);
        vx = Vector256.ConditionalSelect(moves, vx - ix * invMass, vx);
        vy = Vector256.ConditionalSelect(moves, vy - iy * invMass, vy);
        vz = Vector256.ConditionalSelect(moves, vz - iz * invMass, vz);
        var cx = rby * iz - rbz * iy;
        var cy = rbz * ix - rbx * iz;
        var cz = rbx * iy - rby * ix;
        wx = Vector256.ConditionalSelect(moves, wx - ((Load(ref d, PI1xB) * cx + Load(ref d, PI1xB + 3) * cy) + Load(ref d, PI1xB + 6) * cz), wx);
        wy = Vector256.ConditionalSelect(moves, wy - ((Load(ref d, PI1xB + 1) * cx + Load(ref d, PI1xB + 4) * cy) + Load(ref d, PI1xB + 7) * cz), wy);
        wz = Vector256.ConditionalSelect(moves, wz - ((Load(ref d, PI1xB + 2) * cx + Load(ref d, PI1xB + 5) * cy) + Load(ref d, PI1xB + 8) * cz), wz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Write(ref SolverBody b, ReadOnlySpan<float> o, int lane)
    {
        b.V = new Vector3(o[lane], o[8 + lane], o[16 + lane]);
        b.W = new Vector3(o[24 + lane], o[32 + lane], o[40 + lane]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Load(ref float d, int field) => Vector256.LoadUnsafe(ref d, (nuint)(field * Lanes));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(ref float d, int field, Vector256<float> v) => v.StoreUnsafe(ref d, (nuint)(field * Lanes));

    /// <summary>The sign flipped, as a negation does (a subtraction from zero would turn +0 into +0, not -0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Negate(Vector256<float> v) => Vector256.Xor(v, Vector256.Create(-0f));

    /// <summary>The dot product summed as the single-lane one is: (x + y) + (z + 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Dot(Vector256<float> ax, Vector256<float> ay, Vector256<float> az, Vector256<float> bx, Vector256<float> by, Vector256<float> bz) =>
        (ax * bx + ay * by) + (az * bz + Vector256<float>.Zero);

    /// <summary><see cref="Impulse.Positive"/> in every lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Positive(Vector256<float> v) => Vector256.ConditionalSelect(Vector256.LessThanOrEqual(v, Vector256<float>.Zero), Vector256<float>.Zero, v);

    /// <summary>
    /// <see cref="Impulse.Clamp"/> in every lane: at once when every value lies inside; else the
    /// bounds' min and max as <see cref="MathF.Min"/> and <see cref="MathF.Max"/> take them (of two
    /// equal values, zeros of either sign, max keeps +0 and min -0); lane by lane when a number is
    /// not a number.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Clamp(Vector256<float> value, Vector256<float> limit)
    {
        var low = Negate(limit);
        var inside = Vector256.GreaterThan(value, low) & Vector256.LessThan(value, limit);
        if (Vector256.EqualsAll(inside.AsInt32(), Vector256<int>.AllBitsSet)) return value;
        if (!Vector256.EqualsAll((Vector256.Equals(value, value) & Vector256.Equals(limit, limit)).AsInt32(), Vector256<int>.AllBitsSet)) return ClampLanes(value, limit);
        var raised = Vector256.ConditionalSelect(Vector256.Equals(value, low), value & low, Vector256.ConditionalSelect(Vector256.LessThan(value, low), low, value));
        return Vector256.ConditionalSelect(Vector256.Equals(raised, limit), raised | limit, Vector256.ConditionalSelect(Vector256.LessThan(raised, limit), raised, limit));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Vector256<float> ClampLanes(Vector256<float> value, Vector256<float> limit)
    {
        Span<float> v = stackalloc float[Lanes];
        for (var l = 0; l < Lanes; l++) v[l] = Impulse.Clamp(value.GetElement(l), limit.GetElement(l));
        return Vector256.Create((ReadOnlySpan<float>)v);
    }
}
