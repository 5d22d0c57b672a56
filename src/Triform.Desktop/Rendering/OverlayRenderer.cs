using System.Numerics;
using Triform.Desktop.Text;
using Triform.Engine;
using Triform.Engine.Localisation;
using Triform.Engine.Scenes;
using Triform.Engine.Storage;
using Triform.Engine.UI;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Draws what lies over everything: the stop-gap screen texts (scaled from the 1920x1080 reference
/// to the window). The frame-rate counter is the game's own overlay, on a canvas. Drawing phase; the scene
/// is searched for its screen texts only when it changes (another scene, or objects added at its
/// top), so a warm frame neither walks the scene nor allocates.
/// </summary>
internal sealed class OverlayRenderer(TextPainter text)
{
    private const float ReferenceHeight = 1080f;
    private const float ReferenceWidth = 1920f;

    /// <summary>Top of the storage notice on the 1920x1080 reference: below the play screen's top panels and the menus' titles.</summary>
    private const float NoticeTop = 212f;
    private readonly List<ScreenText> _texts = new();
    private string? _storageNotice;
    private Scene? _scannedScene;
    private int _scannedRoots = -1;

    public void Draw()
    {
        var scale = MathF.Min(GetScreenWidth() / ReferenceWidth, GetScreenHeight() / ReferenceHeight);
        var offset = new Vector2((GetScreenWidth() - ReferenceWidth * scale) / 2f, (GetScreenHeight() - ReferenceHeight * scale) / 2f);
        var scene = World.ActiveScene;
        if (scene != _scannedScene || scene.Roots.Count != _scannedRoots)
        {
            _scannedScene = scene;
            _scannedRoots = scene.Roots.Count;
            _texts.Clear();
            _texts.AddRange(World.FindAllOfType<ScreenText>(includeInactive: true));
        }
        for (var i = 0; i < _texts.Count; i++)
        {
            var t = _texts[i];
            if (!t.IsActiveAndEnabled) continue;
            var size = t.FontSize * scale;
            var shown = Language.Translate(t.Text);
            var width = text.Measure(shown, size, bold: true);
            var centre = offset + t.Position * scale;
            text.Draw(shown, centre - new Vector2(width / 2f, size / 2f), size, WorldRenderer.ToRaylib(t.Color), bold: true);
        }
        DrawStorageNotice(scale, offset);
    }

    /// <summary>While progress cannot be saved (the folder cannot be used, or the last save failed), a dark strip with a red top edge says so and why, near the top below the play panels.</summary>
    private void DrawStorageNotice(float scale, Vector2 offset)
    {
        // Read every frame: a save that fails during play shows the notice at once. The same text
        // object comes back while the cause stands, so this allocates nothing.
        _storageNotice = Language.Translate(DataDirectory.Notice ?? "");
        if (_storageNotice.Length == 0) return;
        var size = MathF.Max(14f, 24f * scale);
        var pad = size * 0.6f;
        var width = MathF.Min(text.Measure(_storageNotice, size) + pad * 2f, GetScreenWidth() - 12f);
        var height = size + pad * 2f;
        var x = (GetScreenWidth() - width) / 2f;
        var y = offset.Y + NoticeTop * scale;
        var panel = new Raylib_cs.Rectangle(x, y, width, height);
        DrawRectangleRounded(panel, 0.25f, 6, new Raylib_cs.Color(20, 24, 32, 225));
        DrawRectangleRec(new Raylib_cs.Rectangle(x + pad * 0.5f, y, width - pad, MathF.Max(3f, size * 0.18f)), new Raylib_cs.Color(225, 70, 60, 255));
        text.Draw(_storageNotice, new Vector2(x + pad, y + pad), size, new Raylib_cs.Color(245, 240, 230, 255));
    }
}
