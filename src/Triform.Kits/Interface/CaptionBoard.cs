using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Kits.Interface;

/// <summary>
/// Shows <see cref="SoundCaptions"/> on a panel: one line each, newest last, with the way the
/// sound came from as the camera faces, fading out over its last half second. The panel hides when
/// no caption is up. Late update; changes a text only when it changed.
/// </summary>
public sealed class CaptionBoard : Component
{
    /// <summary>The panel behind the lines, shown while a caption is up.</summary>
    public SceneObject? Panel;

    /// <summary>The lines, top to bottom (as many as <see cref="SoundCaptions.MaxShown"/>).</summary>
    public Label[] Lines = [];

    protected override void OnLateUpdate()
    {
        var shown = SoundCaptions.Current.Shown;
        var any = shown.Count > 0;
        if (Panel is not null && Panel.ActiveSelf != any) Panel.SetActive(any);
        var camera = Camera.Current;
        var now = Clock.Time;
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            var index = shown.Count - Lines.Length + i; // the newest at the bottom line
            if (index < 0 || index >= shown.Count)
            {
                if (line.Text.Length > 0) line.Text = "";
                continue;
            }
            var caption = shown[index];
            var text = caption.From is { } from && camera is not null
                ? CaptionWords.WithDirection(caption.Text, SoundCaptions.Direction(camera.Transform.Position, camera.Transform.Forward, from))
                : caption.Text;
            if (line.Text != text) line.Text = text;
            var left = SoundCaptions.Seconds - (float)(now - caption.Said);
            var alpha = Math.Clamp(left / 0.5f, 0f, 1f);
            if (line.Color.A != alpha) line.Color = line.Color with { A = alpha };
        }
    }
}
