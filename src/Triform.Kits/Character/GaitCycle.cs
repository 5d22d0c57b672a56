namespace Triform.Kits.Character;

/// <summary>
/// The leg motion of a four-legged gait, as pure numbers so it can be checked: each leg spends a
/// share of the cycle (the duty) planted, sweeping back at exactly the body's speed so its foot
/// stays put, and the rest swinging forward with the foot lifted. A planted leg stretches as it
/// leans (1 / cos of its lean), so the foot stays on the ground all through the stance. From a
/// trot (diagonal pairs together) the gait blends into a gallop (hind pair, then front pair) as
/// the animal runs.
/// </summary>
public static class GaitCycle
{
    /// <summary>Half the sweep of a leg, degrees, at a trot and at a full gallop.</summary>
    public const float TrotSweep = 24f;
    public const float GallopSweep = 34f;

    /// <summary>How much a swinging leg draws up at the middle of its swing, as a share of its length.</summary>
    public const float Lift = 0.22f;

    /// <summary>Where in the cycle each leg (front left, front right, hind left, hind right) starts its stance, at a trot and at a gallop.</summary>
    private static readonly float[] TrotOffsets = [0f, 0.5f, 0.5f, 0f];
    private static readonly float[] GallopOffsets = [0.45f, 0.55f, 0f, 0.1f];

    /// <summary>The share of the cycle a foot is planted: long at a trot, short at a gallop.</summary>
    public static float Duty(float run) => Lerp(0.55f, 0.38f, Clamp01(run));

    /// <summary>Half the ground a planted foot covers relative to the hip, for legs of <paramref name="legLength"/>.</summary>
    public static float Reach(float legLength, float run) => legLength * MathF.Tan(Lerp(TrotSweep, GallopSweep, Clamp01(run)) * MathF.PI / 180f);

    /// <summary>Ground covered in one cycle: each foot sweeps its reach both ways while planted.</summary>
    public static float StrideLength(float legLength, float run) => 2f * Reach(legLength, run) / Duty(run);

    /// <summary>Phase of <paramref name="leg"/> (0 front left, 1 front right, 2 hind left, 3 hind right) at body phase <paramref name="phase"/>.</summary>
    public static float LegPhase(int leg, float phase, float run)
    {
        var offset = Lerp(TrotOffsets[leg], GallopOffsets[leg], Clamp01(run));
        var p = (phase - offset) % 1f;
        return p < 0f ? p + 1f : p;
    }

    /// <summary>
    /// A leg's pitch (degrees; negative swings the foot forward) and its stretch along its length,
    /// at leg phase <paramref name="legPhase"/>.
    /// </summary>
    public static (float Pitch, float Stretch) Leg(float legPhase, float legLength, float run)
    {
        var duty = Duty(run);
        var reach = Reach(legLength, run);
        float ahead, lift = 0f;
        if (legPhase < duty)
        {
            // Planted: the foot's place ahead of the hip falls at the body's own speed.
            ahead = reach * (1f - 2f * legPhase / duty);
        }
        else
        {
            var s = (legPhase - duty) / (1f - duty);
            ahead = -reach + 2f * reach * s * s * (3f - 2f * s);
            lift = Lift * MathF.Sin(MathF.PI * s);
        }
        var lean = MathF.Atan2(ahead, legLength);
        return (-lean * 180f / MathF.PI, (1f - lift) / MathF.Cos(lean));
    }

    private static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
