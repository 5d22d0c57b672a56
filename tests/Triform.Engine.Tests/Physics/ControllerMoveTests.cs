/*
 * Tries single moves of a walker in a closed-in room and checks the flags returned, the grounded
 * state and the place it ends. Room builds the slabs and the walker, and Moves lists motions with
 * the flags and the range of end positions for each. Each test makes a fresh room and steps it
 * once before moving, so one move cannot influence the next. The ranges rest on a walker of radius
 * 0.5 and height 2.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>A walker's single move in a low room: where it ends up and what it reports touching.</summary>
public sealed class ControllerMoveTests
{
    /// <summary>A floor at y = 0, a ceiling at y = 3 and a wall whose face is at x = 2; the walker stands at the origin, 2 m tall.</summary>
    private static CharacterController Room()
    {
        // Position is a slab's centre, so the face towards the room lies half a thickness away:
        // the ceiling at 3.5 - 0.5 = 3, the wall at 2.5 - 0.5 = 2.
        void Slab(string name, Vector3 at, Vector3 size)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            o.AddComponent<BoxCollider>(b => b.Size = size);
        }
        Slab("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Slab("Ceiling", new Vector3(0, 3.5f, 0), new Vector3(20, 1, 20));
        Slab("Wall", new Vector3(2.5f, 1.5f, 0), new Vector3(1, 3, 20));
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0, 1, 0);
        return walker.AddComponent<CharacterController>();
    }

    /// <summary>
    /// The limits are for the walker's centre. Its head meets the ceiling at y = 3 - 1 = 2, and its
    /// side meets the wall at x = 2 - 0.5 = 1.5. A level move still reports Below because it ends
    /// standing on the floor. A motion that is not finite is refused whole: no flags, no change of
    /// place.
    /// </summary>
    public static TheoryData<string, Vector3, CollisionFlags, Vector3, Vector3> Moves => new()
    {
        // move, motion, what it reports, where it ends (least, most)
        { "a jump into the ceiling stops at it", new Vector3(0, 2, 0), CollisionFlags.Above, new Vector3(0, 1.9f, 0), new Vector3(0, 2f, 0) },
        { "a walk into the wall stops at it", new Vector3(3, 0, 0), CollisionFlags.Sides | CollisionFlags.Below, new Vector3(1.4f, 0.99f, 0), new Vector3(1.5f, 1.03f, 0) },
        { "a fall stops on the floor", new Vector3(0, -1, 0), CollisionFlags.Below, new Vector3(0, 0.99f, 0), new Vector3(0, 1.03f, 0) },
        { "a step across the open floor", new Vector3(0, 0, 1), CollisionFlags.Below, new Vector3(0, 0.99f, 1), new Vector3(0, 1.03f, 1) },
        { "a move that is not a number", new Vector3(float.NaN, 0, 0), CollisionFlags.None, new Vector3(0, 1, 0), new Vector3(0, 1, 0) },
        { "a move of infinity", new Vector3(0, float.NegativeInfinity, 0), CollisionFlags.None, new Vector3(0, 1, 0), new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_ends_where_the_room_lets_it_and_reports_what_it_touched(string move, Vector3 motion, CollisionFlags flags, Vector3 least, Vector3 most)
    {
        _ = move;
        using var run = new HeadlessRunner();
        CharacterController walker = null!;
        run.Build(() => walker = Room());
        run.Step();
        Assert.Equal(flags, walker.Move(motion));
        // Flags and IsGrounded both describe the last move, not the room. After a refused move
        // IsGrounded is therefore false although the walker still stands on the floor.
        Assert.Equal(flags, walker.Flags);
        Assert.Equal((flags & CollisionFlags.Below) != 0, walker.IsGrounded);
        var at = walker.Transform.Position;
        // Where a row gives the same least and most, as x and z do in the jump, the walker must
        // not drift on that axis by more than 1e-4.
        Assert.True(at.X >= least.X - 1e-4f && at.X <= most.X + 1e-4f && at.Y >= least.Y - 1e-4f && at.Y <= most.Y + 1e-4f && at.Z >= least.Z - 1e-4f && at.Z <= most.Z + 1e-4f, $"{move}: ended at {at}");
    }

    [Fact]
    public void A_switched_off_walker_does_not_move()
    {
        using var run = new HeadlessRunner();
        CharacterController walker = null!;
        run.Build(() => walker = Room());
        run.Step();
        walker.Enabled = false;
        // The same kind of motion succeeds in the open-floor row above, so being switched off is
        // what stops it here. The position must stay exactly equal, without a tolerance.
        Assert.Equal(CollisionFlags.None, walker.Move(new Vector3(0, 0, 1)));
        Assert.Equal(new Vector3(0, 1, 0), walker.Transform.Position);
    }
}
