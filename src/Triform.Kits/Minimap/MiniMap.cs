using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Image = Triform.Engine.UI.Image;

namespace Triform.Kits.Minimap;

/// <summary>
/// A corner map of the world around <see cref="Target"/>: an orthographic camera
/// <see cref="Height"/> above the target looks straight down (turning with the target's heading
/// when <see cref="RotateWithTarget"/> is set) and draws into <see cref="Viewport"/>; over it, on
/// <see cref="IconLayer"/> (a widget laid over the same part of the window), a dot for every
/// visible <see cref="MiniMapIcon"/> inside the view. Runs in the late update, after everything
/// has moved; a warm map allocates nothing. <see cref="MiniMapBuilder"/> makes one with its frame.
/// </summary>
public sealed class MiniMap : Component
{
    /// <summary>What the map follows (the active form of the player).</summary>
    public Transform? Target;

    public float Height = 80f;

    /// <summary>Half the height of the area shown, world units.</summary>
    public float ViewSize = 35f;

    public bool RotateWithTarget = true;

    public ViewportRect Viewport = new(0.77f, 0.04f, 0.2f, 0.3556f);

    public Color Background = new(0.16f, 0.2f, 0.18f);

    public RectTransform? IconLayer;

    /// <summary>The arrow at the centre that shows the target's heading (up on a map that turns with it).</summary>
    public Image? Arrow;

    /// <summary>Where the player is to go now (the current objective), or null; its mark sits at the map's edge when it is out of range.</summary>
    public Func<Transform?>? Objective;

    /// <summary>The objective's mark.</summary>
    public Image? ObjectiveMark;

    /// <summary>Faded with the map while the objective, seen by the main camera, is behind it on screen.</summary>
    public ControlGroup? Group;

    /// <summary>How far above its foot the objective is seen on screen (the middle of a beacon).</summary>
    public float ObjectiveHeight = 2f;

    /// <summary>Real seconds the map stays hidden after the objective has left its place on screen, so it does not flicker.</summary>
    public float UncoverDelay = 0.4f;

    /// <summary>True while the map is hidden because the objective is behind it on screen.</summary>
    [NonSerialized] public bool HidingObjective;

    [NonSerialized] private float _uncoverLeft;

    /// <summary>The map's camera; made on a child object at creation when not given.</summary>
    public Camera? MapCamera;

    [NonSerialized] private readonly List<Image> _dots = new();
    [NonSerialized] private readonly List<MiniMapIcon> _order = new();
    [NonSerialized] private bool _warnedNoTarget;

    /// <summary>Hides the icon on <paramref name="marked"/> or under it on every map; false when it has none.</summary>
    public static bool HideIcon(SceneObject marked)
    {
        var icon = marked.GetComponentInChildren<MiniMapIcon>(includeInactive: true);
        if (icon is null) return false;
        icon.Hide();
        return true;
    }

    /// <summary>Where a world point falls on the map: (-1, -1) bottom left to (1, 1) top right; outside that range it is off the map.</summary>
    public Vector2 MapPoint(Vector3 world)
    {
        var camera = MapCamera!.Transform;
        var offset = world - camera.Position;
        var aspect = Viewport.AspectIn(Canvas.WindowSize.X, Canvas.WindowSize.Y);
        return new Vector2(Vector3.Dot(offset, camera.Right) / (ViewSize * aspect), Vector3.Dot(offset, camera.Up) / ViewSize);
    }

    protected override void OnCreate()
    {
        if (MapCamera is null)
        {
            var obj = new SceneObject("Minimap Camera");
            obj.Transform.SetParent(Transform, keepWorldPlacement: false);
            MapCamera = obj.AddComponent<Camera>();
        }
        MapCamera.Orthographic = true;
        MapCamera.FarPlane = Height * 3f;
        MapCamera.NearPlane = 0.5f;
    }

    protected override void OnLateUpdate()
    {
        if (MapCamera is not { } camera) return;
        FollowFrame();
        camera.Viewport = Viewport;
        camera.OrthographicSize = ViewSize;
        camera.Background = Background;
        if (Target is not { } target || target.Owner.IsDestroyed)
        {
            if (!_warnedNoTarget && Target is null) Log.Warning($"The minimap '{Owner.Name}' has no target to follow; set its Target.");
            _warnedNoTarget = true;
            return;
        }
        var yaw = RotateWithTarget ? target.EulerAnglesWorld.Y : 0f;
        camera.Transform.Position = target.Position + new Vector3(0f, Height, 0f);
        camera.Transform.EulerAnglesWorld = new Vector3(90f, yaw, 0f);
        // The arrow points up: on a map that turns with the target that is the target's heading (a
        // map that stays north-up shows the arrow only while it turns with the target).
        if (Arrow is { } arrow && arrow.Enabled != RotateWithTarget) arrow.Enabled = RotateWithTarget;
        var objective = Objective?.Invoke();
        LayObjective(objective);
        KeepObjectiveInSight(camera, objective);
        LayIcons();
    }

    /// <summary>The map is drawn where its icon layer lies, so it stays inside its frame when the interface scale moves and grows the frame.</summary>
    private void FollowFrame()
    {
        if (IconLayer is not { } layer) return;
        var window = Canvas.WindowSize;
        var r = layer.ScreenRect;
        if (r.Width < 1f || r.Height < 1f) return;
        var next = new ViewportRect(r.X / window.X, r.Y / window.Y, r.Width / window.X, r.Height / window.Y);
        if (MathF.Abs(next.X - Viewport.X) + MathF.Abs(next.Y - Viewport.Y) + MathF.Abs(next.Width - Viewport.Width) + MathF.Abs(next.Height - Viewport.Height) > 1e-4f) Viewport = next;
    }

    /// <summary>The objective's mark: where it stands, or on the map's edge in its direction when it is out of range.</summary>
    private void LayObjective(Transform? objective)
    {
        if (ObjectiveMark is not { RectTransform: { } rect } mark || IconLayer is not { } layer) return;
        var shown = objective is { Owner.IsDestroyed: false } && objective.Owner.ActiveInScene;
        if (mark.Enabled != shown) mark.Enabled = shown;
        if (!shown) return;
        mark.Color = Interface.MarkerColours.Current(Interface.MarkerKind.Objective, MiniMapBuilder.ObjectiveColour);
        var size = layer.ReferenceSize;
        var p = MapPoint(objective!.Position);
        // Whole inside the frame: the mark's centre stays half its size from every edge.
        var inset = new Vector2(rect.SizeDelta.X / MathF.Max(1f, size.X), rect.SizeDelta.Y / MathF.Max(1f, size.Y));
        var reach = Vector2.One - inset;
        var outside = MathF.Max(MathF.Abs(p.X) / reach.X, MathF.Abs(p.Y) / reach.Y);
        if (outside > 1f) p /= outside; // along the way to it, on the edge
        rect.AnchoredPosition = new Vector2((p.X + 1f) * 0.5f * size.X, (1f - p.Y) * 0.5f * size.Y);
    }

    /// <summary>Hides the map while the objective, as the main camera shows it, lies behind the map on screen.</summary>
    private void KeepObjectiveInSight(Camera mapCamera, Transform? objective)
    {
        var covering = false;
        if (objective is { Owner.IsDestroyed: false } && objective.Owner.ActiveInScene && IconLayer is { } layer
            && RenderRegistry.Current.DrawingCamera is { } main
            && Interface.ScreenProjection.WorldToWindow(main, objective.Position + new Vector3(0f, ObjectiveHeight, 0f), Canvas.WindowSize, out var pixel))
        {
            var frame = layer.ScreenRect;
            const float margin = 24f;
            covering = pixel.X > frame.X - margin && pixel.X < frame.X + frame.Width + margin && pixel.Y > frame.Y - margin && pixel.Y < frame.Y + frame.Height + margin;
        }
        if (covering) _uncoverLeft = UncoverDelay;
        else _uncoverLeft = MathF.Max(0f, _uncoverLeft - Clock.UnscaledDeltaTime);
        HidingObjective = covering || _uncoverLeft > 0f;
        mapCamera.Enabled = !HidingObjective;
        if (Group is not null) Group.Alpha = HidingObjective ? 0f : 1f;
    }

    private void LayIcons()
    {
        if (IconLayer is not { } layer) return;
        var icons = MiniMapSystem.Current.Icons;
        _order.Clear();
        for (var i = 0; i < icons.Count; i++) _order.Add(icons[i]);
        // Few icons; a stable insertion sort by order keeps the player's dot on top and allocates nothing.
        for (var i = 1; i < _order.Count; i++)
        {
            var item = _order[i];
            var j = i - 1;
            while (j >= 0 && _order[j].Order > item.Order)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }
        var size = layer.ReferenceSize;
        // Dots keep their places under the layer; icons later in the order take later dots, so they draw on top.
        var used = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var icon = _order[i];
            if (!icon.Visible) continue;
            var p = MapPoint(icon.Transform.Position);
            var outside = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            if (outside > 1f)
            {
                if (!icon.KeepInView) continue;
                p /= outside; // along the way to it, on the edge
            }
            var dot = Dot(used++);
            dot.Color = Interface.MarkerColours.Current(icon.Kind, icon.Color);
            dot.Sprite = Interface.MarkerShapes.For(icon.Kind);
            var rect = dot.RectTransform!;
            rect.SizeDelta = new Vector2(icon.Size);
            // A dot near the edge is drawn whole inside the frame, never cut by it.
            var half = icon.Size * 0.5f;
            var at = new Vector2((p.X + 1f) * 0.5f * size.X, (1f - p.Y) * 0.5f * size.Y);
            rect.AnchoredPosition = new Vector2(Math.Clamp(at.X, half, MathF.Max(half, size.X - half)), Math.Clamp(at.Y, half, MathF.Max(half, size.Y - half)));
            if (!dot.Owner.ActiveSelf) dot.Owner.SetActive(true);
        }
        for (var i = used; i < _dots.Count; i++)
        {
            if (_dots[i].Owner.ActiveSelf) _dots[i].Owner.SetActive(false);
        }
    }

    /// <summary>The dot image at <paramref name="index"/>, made the first time it is needed.</summary>
    private Image Dot(int index)
    {
        while (_dots.Count <= index)
        {
            var obj = new SceneObject("Icon");
            obj.Transform.SetParent(IconLayer!.Transform, keepWorldPlacement: false);
            var rect = obj.AddComponent<RectTransform>();
            rect.Place(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(20f));
            var image = obj.AddComponent<Image>(i =>
            {
                i.Sprite = Interface.MarkerShapes.Plain;
                i.ReceivesPointer = false;
            });
            _dots.Add(image);
        }
        return _dots[index];
    }
}
