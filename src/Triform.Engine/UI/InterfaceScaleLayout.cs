using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>
/// Lays the screen-space canvases out at the player's interface scale without letting anything leave
/// the window or run into its neighbour. The screens are built on the 1920x1080 reference with
/// widgets placed on stretched layers, so scaling the whole canvas would push them out of the
/// window; instead each placed widget (a "group": a widget directly on the canvas or on a layer
/// stretched over it) grows from the point of the window it belongs to: a widget in the top-left
/// third grows from the top-left corner, one in the middle from the centre, and so on, so the
/// groups of one corner keep their order and the margins between them grow with them. Each
/// group's zoom is the interface scale, lowered until it stays inside the window, then lowered
/// further (in steps of <see cref="Step"/>, the one that grew most first) until no two groups
/// that were apart at 100 % meet. Widgets that overlap at 100 % (a caption laid on a panel) keep
/// one point and one zoom; so do widgets of one size at one point (a row of buttons). A stretched layer with a picture of
/// its own (a modal panel's backdrop) starts a new layout over everything below it. Shrinking
/// (below 100 %) makes every group smaller about its point. Inactive groups count too, so a panel
/// that opens later or a form's buttons that change keep the zoom of the rest. Main thread; does
/// not allocate once its lists have grown.
/// </summary>
internal sealed class InterfaceScaleLayout
{
    /// <summary>How much a point's zoom gives up at a time while it meets a neighbour.</summary>
    public const float Step = 0.05f;

    private readonly List<Group> _groups = new();
    private readonly List<int> _layerStarts = new();
    private readonly List<float> _zoom = new();
    private readonly List<bool> _ease = new();
    private FitKey? _lastFit;

    /// <summary>What a canvas was last laid out for.</summary>
    internal readonly record struct FitKey(float Scale, Vector2 Window, int Groups);

    private struct Group
    {
        public RectTransform Rect;
        public Rect Bounds; // reference pixels at 100 %
        public int Point; // 0..8: column + 3 * row
        public int Root; // union of groups that overlap at 100 %
        public float Area;
    }

    /// <summary>
    /// Gives every group of the screen-space <paramref name="canvases"/> (drawn together, so laid
    /// out together) its zoom for <paramref name="scale"/> (1 is 100 %). The groups are found every
    /// time (a cheap walk of the layers); the zooms are worked out again only when the scale, the
    /// window or the number of groups changed.
    /// </summary>
    public void Apply(IReadOnlyList<Canvas> canvases, float scale)
    {
        var window = Canvas.WindowSize;
        _groups.Clear();
        _layerStarts.Clear();
        _layerStarts.Add(0);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Owner.GetComponent<RectTransform>() is null) continue;
            var k = MathF.Max(1e-6f, canvas.Scale);
            if (canvas.Owner.GetComponent<Graphic>() is not null) NewLayer();
            Collect(canvas.Transform, window / k, k);
        }
        _layerStarts.Add(_groups.Count);
        var key = new FitKey(scale, window, _groups.Count);
        if (_lastFit == key) return;
        _lastFit = key;
        for (var l = 0; l + 1 < _layerStarts.Count; l++) FitLayer(_layerStarts[l], _layerStarts[l + 1], window, scale);
    }

    private void NewLayer()
    {
        if (_layerStarts[^1] != _groups.Count) _layerStarts.Add(_groups.Count);
    }

    /// <summary>The groups under <paramref name="parent"/>: stretched layers are walked through, a layer with a picture opens a new layout.</summary>
    private void Collect(Transform parent, Vector2 area, float k)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var rect = child.Owner.GetComponent<RectTransform>();
            if (rect is null) continue;
            if (IsLayer(rect))
            {
                if (child.Owner.GetComponent<Graphic>() is not null && child.ChildCount > 0)
                {
                    NewLayer();
                    Collect(child, area, k);
                    NewLayer();
                }
                else
                {
                    Collect(child, area, k);
                }
                continue;
            }
            if (!rect.ScalesWithInterface)
            {
                rect.Zoom = 1f;
                continue;
            }
            var reference = ReferenceBounds(rect, area);
            var bounds = new Rect(reference.X * k, reference.Y * k, reference.Width * k, reference.Height * k); // window pixels
            var centre = bounds.Center;
            var column = Third(centre.X / (area.X * k));
            var row = Third(centre.Y / (area.Y * k));
            _groups.Add(new Group { Rect = rect, Bounds = bounds, Point = column + 3 * row, Root = _groups.Count, Area = bounds.Width * bounds.Height });
        }
    }

    private void FitLayer(int from, int to, Vector2 area, float scale)
    {
        if (to <= from) return;
        // Widgets laid over one another at 100 % belong together: all of them take the point of the largest.
        for (var i = from; i < to; i++)
        {
            for (var j = i + 1; j < to; j++)
            {
                var a = _groups[i];
                var b = _groups[j];
                // Laid over one another, or alike widgets of one corner (a row of buttons): one zoom.
                if (Overlaps(a.Bounds, b.Bounds) || (a.Point == b.Point && Alike(a.Bounds, b.Bounds))) Join(i, j);
            }
        }
        for (var i = from; i < to; i++)
        {
            var g = _groups[i];
            g.Point = _groups[Find(i)].Point;
            _groups[i] = g;
        }

        // Each group (with those laid over it) grows as far as the window allows.
        _zoom.Clear();
        _ease.Clear();
        for (var i = 0; i < to; i++)
        {
            _zoom.Add(scale);
            _ease.Add(false);
        }
        for (var i = from; i < to; i++)
        {
            var g = _groups[i];
            var root = Find(i);
            _zoom[root] = MathF.Min(_zoom[root], Inside(g.Bounds, Centre(g.Point, area), area, scale));
        }

        // Then gives up zoom where two groups that were apart now meet, the one that grew most first.
        for (var round = 0; round < 60; round++)
        {
            var met = false;
            for (var i = from; i < to; i++)
            {
                for (var j = i + 1; j < to; j++)
                {
                    var ra = Find(i);
                    var rb = Find(j);
                    if (ra == rb) continue;
                    if (!Overlaps(Zoomed(_groups[i], ra, area), Zoomed(_groups[j], rb, area))) continue;
                    met = true;
                    var pa = MathF.Abs(_zoom[ra] - 1f);
                    var pb = MathF.Abs(_zoom[rb] - 1f);
                    if (pa >= pb) _ease[ra] = true;
                    if (pb >= pa) _ease[rb] = true;
                }
            }
            if (!met) break;
            for (var i = from; i < to; i++)
            {
                if (!_ease[i]) continue;
                _ease[i] = false;
                var z = _zoom[i];
                _zoom[i] = z > 1f ? MathF.Max(1f, z - Step) : MathF.Min(1f, z + Step);
            }
        }

        for (var i = from; i < to; i++)
        {
            var g = _groups[i];
            g.Rect.ZoomCentre = CentreFraction(g.Point);
            g.Rect.Zoom = _zoom[Find(i)];
        }
    }

    private Rect Zoomed(Group g, int root, Vector2 area)
    {
        var z = _zoom[root];
        var c = Centre(g.Point, area);
        var min = c + (g.Bounds.Min - c) * z;
        return new Rect(min.X, min.Y, g.Bounds.Width * z, g.Bounds.Height * z);
    }

    /// <summary>The largest zoom up to <paramref name="scale"/> that keeps <paramref name="bounds"/> inside the area, growing from <paramref name="c"/>.</summary>
    private static float Inside(Rect bounds, Vector2 c, Vector2 area, float scale)
    {
        if (scale <= 1f) return scale;
        var z = scale;
        z = Limit(z, bounds.Min.X - c.X, c.X, area.X - c.X);
        z = Limit(z, bounds.Max.X - c.X, c.X, area.X - c.X);
        z = Limit(z, bounds.Min.Y - c.Y, c.Y, area.Y - c.Y);
        z = Limit(z, bounds.Max.Y - c.Y, c.Y, area.Y - c.Y);
        return MathF.Max(1f, z);
    }

    private static float Limit(float z, float reach, float before, float after)
    {
        if (reach < -0.5f) return MathF.Min(z, before / -reach);
        if (reach > 0.5f) return MathF.Min(z, after / reach);
        return z;
    }

    private static bool IsLayer(RectTransform r) =>
        r.AnchorMin == Vector2.Zero && r.AnchorMax == Vector2.One
        && MathF.Abs(r.SizeDelta.X) < 0.5f && MathF.Abs(r.SizeDelta.Y) < 0.5f
        && MathF.Abs(r.AnchoredPosition.X) < 0.5f && MathF.Abs(r.AnchoredPosition.Y) < 0.5f;

    /// <summary>The widget's rectangle in reference pixels when its parent spans <paramref name="area"/>, before any zoom or transform scale.</summary>
    private static Rect ReferenceBounds(RectTransform r, Vector2 area)
    {
        var lo = area * r.AnchorMin;
        var hi = area * r.AnchorMax;
        var size = hi - lo + r.SizeDelta;
        var pivot = lo + (hi - lo) * r.Pivot + r.AnchoredPosition;
        var min = pivot - size * r.Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static bool Alike(Rect a, Rect b) => MathF.Abs(a.Width - b.Width) < 1f && MathF.Abs(a.Height - b.Height) < 1f;

    private static int Third(float f) => f < 1f / 3f ? 0 : f > 2f / 3f ? 2 : 1;

    private static Vector2 CentreFraction(int point) => new(point % 3 * 0.5f, point / 3 * 0.5f);

    private static Vector2 Centre(int point, Vector2 area) => CentreFraction(point) * area;

    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    private int Find(int i)
    {
        while (_groups[i].Root != i) i = _groups[i].Root;
        return i;
    }

    private void Join(int a, int b)
    {
        var ra = Find(a);
        var rb = Find(b);
        if (ra == rb) return;
        // The larger group keeps its point.
        if (_groups[ra].Area < _groups[rb].Area) (ra, rb) = (rb, ra);
        var g = _groups[rb];
        g.Root = ra;
        _groups[rb] = g;
    }
}
