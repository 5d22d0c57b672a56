using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// A rectangle of colour or a sprite, optionally shown only in part by a fill fraction (health
/// bars, loading bars, rating stars). For drawing: <see cref="DrawRect"/> (the rectangle after
/// keeping the sprite's aspect), <see cref="TryGetFilledRect"/> for whole and banded fills, and
/// <see cref="GetFillPolygon"/> for any fill as a triangle fan with texture coordinates.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture (a part of a texture); null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite;

    public FillMethod FillMethod = FillMethod.None;

    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>For a radial fill: turn clockwise from the origin (false: counter-clockwise).</summary>
    public bool FillClockwise = true;

    /// <summary>Shrinks the drawn rectangle to the sprite's aspect, centred in the widget.</summary>
    public bool PreserveAspect;

    /// <summary>The shown fraction, 0 to 1 (used when <see cref="FillMethod"/> is not None).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The rectangle the image covers in window pixels: the widget rectangle, or the largest centred part of it with the sprite's aspect.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = ScreenRect;
            if (!PreserveAspect || Sprite is null || r.IsEmpty) return r;
            var aspect = Sprite.Rect.Height > 0 ? (float)Sprite.Rect.Width / Sprite.Rect.Height : 1f;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            var h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
    }

    /// <summary>
    /// For no fill, or a horizontal or vertical fill: the part to draw in window pixels and its
    /// texture coordinates (0..1 over the whole texture; over the rectangle without a sprite).
    /// False for a radial fill (use <see cref="GetFillPolygon"/>) or when nothing is shown.
    /// </summary>
    public bool TryGetFilledRect(out Rect screen, out Rect uv)
    {
        var r = DrawRect;
        var band = new Rect(0, 0, 1, 1);
        var f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                band = FillOrigin == FillOrigin.Right ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1);
                break;
            case FillMethod.Vertical:
                band = FillOrigin == FillOrigin.Top ? new Rect(0, 0, 1, f) : new Rect(0, 1 - f, 1, f);
                break;
            case FillMethod.Radial:
                screen = Rect.Empty;
                uv = Rect.Empty;
                return false;
        }
        screen = new Rect(r.X + band.X * r.Width, r.Y + band.Y * r.Height, band.Width * r.Width, band.Height * r.Height);
        var a = UvAt(new Vector2(band.X, band.Y));
        var b = UvAt(new Vector2(band.Right, band.Bottom));
        uv = Rect.FromMinMax(a, b);
        return !screen.IsEmpty;
    }

    /// <summary>
    /// Fills the visible part as a convex triangle fan in window pixels (first point shared by all
    /// triangles) with matching texture coordinates; the lists are cleared first. Works for every
    /// fill method. Returns false when nothing is shown.
    /// </summary>
    public bool GetFillPolygon(List<Vector2> positions, List<Vector2> uvs)
    {
        positions.Clear();
        uvs.Clear();
        if (FillMethod != FillMethod.Radial)
        {
            if (!TryGetFilledRect(out var s, out _)) return false;
            var r0 = DrawRect;
            AddPoint(positions, uvs, r0, s.Min);
            AddPoint(positions, uvs, r0, new Vector2(s.Right, s.Y));
            AddPoint(positions, uvs, r0, s.Max);
            AddPoint(positions, uvs, r0, new Vector2(s.X, s.Bottom));
            return true;
        }
        var r = DrawRect;
        if (r.IsEmpty || _fillAmount <= 0f) return false;
        var centre = r.Center;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var start = FillOrigin switch
        {
            FillOrigin.Right => MathF.PI * 0.5f,
            FillOrigin.Bottom => MathF.PI,
            FillOrigin.Left => MathF.PI * 1.5f,
            _ => 0f,
        };
        var sweep = _fillAmount * MathF.Tau * (FillClockwise ? 1f : -1f);
        AddPoint(positions, uvs, r, centre);
        AddPoint(positions, uvs, r, Edge(centre, hw, hh, start));
        // Corners met on the way, as angles measured clockwise from straight up.
        var c = MathF.Atan2(hw, hh);
        Span<float> corners = [c, MathF.PI - c, MathF.PI + c, MathF.Tau - c];
        Span<float> passed = stackalloc float[4];
        var n = 0;
        foreach (var corner in corners)
        {
            var offset = FillClockwise ? Wrap(corner - start) : Wrap(start - corner);
            if (offset > 1e-5f && offset < MathF.Abs(sweep) - 1e-5f) passed[n++] = offset;
        }
        passed[..n].Sort();
        for (var i = 0; i < n; i++) AddPoint(positions, uvs, r, Edge(centre, hw, hh, start + (FillClockwise ? passed[i] : -passed[i])));
        AddPoint(positions, uvs, r, Edge(centre, hw, hh, start + sweep));
        return true;
    }

    /// <summary>The texture coordinate at a normalised point of the drawn rectangle.</summary>
    private Vector2 UvAt(Vector2 normalised)
    {
        if (Sprite is null) return normalised;
        var (topLeft, bottomRight) = Sprite.Uv;
        return topLeft + (bottomRight - topLeft) * normalised;
    }

    private void AddPoint(List<Vector2> positions, List<Vector2> uvs, Rect r, Vector2 p)
    {
        positions.Add(p);
        uvs.Add(UvAt(new Vector2(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0)));
    }

    /// <summary>Where a ray from the centre at an angle (clockwise from up) leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 centre, float hw, float hh, float angle)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(dx, dy) * t;
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }
}
