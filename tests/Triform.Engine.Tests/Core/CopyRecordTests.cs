/*
 * Copies a template whose component holds a struct with object references, and checks where those
 * references point afterwards. References into the copied hierarchy must move to the copies, while
 * others stay as they were.
 */
using Triform.Engine.Hosting;

namespace Triform.Engine.Tests.Core;

public sealed class CopyRecordTests
{
    [Fact]
    public void A_record_held_by_value_in_a_copy_points_at_the_copied_objects()
    {
        using var run = new HeadlessRunner();
        var template = SceneObject.CreateTemplate("Enemy");
        // Bar becomes a child of the template, so it is copied along; Attacker stands apart and is
        // shared.
        var bar = SceneObject.CreateTemplate("Bar");
        bar.Transform.SetParent(template.Transform, false);
        var outside = new SceneObject("Attacker");
        var holder = template.AddComponent<Holder>(h => h.Record = new Record { Amount = 7f, Inside = bar, Outside = outside });

        var copy = SceneObject.Copy(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal(7f, copied.Record.Amount);
        Assert.Same(copy.Transform.GetChild(0).Owner, copied.Record.Inside);
        Assert.Same(outside, copied.Record.Outside);
        // Copying must leave the template's own record untouched.
        Assert.Same(bar, holder.Record.Inside);
    }

    [Serializable]
    public struct Record
    {
        public float Amount;
        public SceneObject? Inside;
        public SceneObject? Outside;
    }

    private sealed class Holder : Component
    {
        public Record Record;
    }
}
