/*
 * Checks the word SoundCaptions.Direction gives for where a sound lies relative to the viewer, and
 * the life of the lines in the shared SoundCaptions.Current. The steps of the second test run in a
 * fixed order, since each Say builds on what the earlier ones left in Shown. It turns captions on
 * in the shared GameSettings and off again at its end.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Settings;
using Triform.Kits.Interface;

namespace Triform.Kits.Tests.Interface;

public sealed class SoundCaptionTests
{
    [Theory]
    [InlineData(0f, 10f, "ahead")]
    [InlineData(0f, -10f, "behind")]
    [InlineData(10f, 1f, "right")]
    [InlineData(-10f, 1f, "left")]
    [InlineData(0f, 0f, "close by")]
    public void A_caption_says_which_way_the_sound_came_from_as_the_viewer_faces(float x, float z, string expected)
    {
        // Facing +z from the origin; the same again for a viewer turned to face +x, with the point turned alike.
        Assert.Equal(expected, SoundCaptions.Direction(Vector3.Zero, Vector3.UnitZ, new Vector3(x, 5f, z)));
        // For the case (10, 1) the point becomes (4, 0, -7): 1 ahead and 10 to the right of a
        // viewer facing +x.
        Assert.Equal(expected, SoundCaptions.Direction(new Vector3(3f, 0f, 3f), Vector3.UnitX, new Vector3(3f + z, 0f, 3f - x)));
    }

    [Fact]
    public void Captions_are_off_by_default_and_once_on_repeat_in_place_and_leave_after_their_time()
    {
        using var run = new HeadlessRunner(0.1f);
        var captions = SoundCaptions.Current;
        captions.Say(CaptionWords.GatePassed);
        Assert.Empty(captions.Shown);

        GameSettings.Use(GameSettings.Current with { Captions = true });
        captions.Say(CaptionWords.Heard, new Vector3(1f, 0f, 0f));
        captions.Say(CaptionWords.UnderFire);
        captions.Say(CaptionWords.Heard, new Vector3(-1f, 0f, 0f)); // the same words: refreshed, not stacked
        // The text differs from second to second, so the key is what lets 14 replace 15.
        captions.Say(CaptionWords.LastSecondsText(15), key: CaptionWords.LastSecondsPrefix);
        captions.Say(CaptionWords.LastSecondsText(14), key: CaptionWords.LastSecondsPrefix);
        Assert.Equal([CaptionWords.Heard, CaptionWords.UnderFire, "Clock: 14 s left"], captions.Shown.Select(c => c.Text));
        Assert.Equal(new Vector3(-1f, 0f, 0f), captions.Shown[0].From);
        // Heard goes although it was refreshed after UnderFire: a refresh keeps a line's place in
        // the list.
        captions.Say(CaptionWords.GatePassed); // a fourth: the oldest goes
        Assert.Equal(SoundCaptions.MaxShown, captions.Shown.Count);
        Assert.DoesNotContain(captions.Shown, c => c.Text == CaptionWords.Heard);

        run.RunSeconds(SoundCaptions.Seconds + 0.3f);
        Assert.Empty(captions.Shown);
        GameSettings.Use(GameSettings.Current with { Captions = false });
    }
}
