/*
 * Builds the interface tree of a corner map and hands its parts to a MiniMap on the root object.
 * The window fraction given by the caller becomes the anchors of one area, and the frame bars,
 * icon layer and marks are laid out inside it. After that MiniMap does the moving: each late
 * update it reads the icon layer's screen rectangle back into its viewport, so the camera picture
 * follows this layout.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Kits.Minimap;

/// <summary>Makes a <see cref="MiniMap"/> with its camera, a frame round its corner of the window and the layer its icons sit on.</summary>
public static class MiniMapBuilder
{
    /// <summary>The objective's mark: the gold of the game's beacons.</summary>
    public static readonly Color ObjectiveColour = Color.FromHex("#ffc94a");

    public static MiniMap Build(ViewportRect viewport, Color frame, Transform? target = null, int sortOrder = 5)
    {
        var root = new SceneObject("Minimap");
        var canvas = UiParts.Canvas("Minimap Canvas", sortOrder, root);
        var area = UiParts.Fill(canvas, "Minimap Area");
        // Anchors are window fractions, so X 0.77 with Width 0.2 spans 0.77 to 0.97; zero offsets
        // then leave no margin.
        area.AnchorMin = new Vector2(viewport.X, viewport.Y);
        area.AnchorMax = new Vector2(viewport.X + viewport.Width, viewport.Y + viewport.Height);
        area.SetOffsets(Vector2.Zero, Vector2.Zero);
        const float edge = 6f;
        // The bars lie outside the area, so they cover none of the map; top and bottom run 6 past
        // each side to fill the corners.
        Bar(area.Owner, frame, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-edge, -edge), new Vector2(edge, 0f));
        Bar(area.Owner, frame, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-edge, 0f), new Vector2(edge, edge));
        Bar(area.Owner, frame, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(-edge, 0f), new Vector2(0f, 0f));
        Bar(area.Owner, frame, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(edge, 0f));
        var icons = UiParts.Fill(area.Owner, "Icons");
        // Over the icons: the objective's mark and, at the centre where the target is, its heading arrow.
        var marks = UiParts.Fill(area.Owner, "Marks");
        // Anchored at the top left because MiniMap writes the mark's position as a distance from
        // that corner.
        var objective = UiParts.Widget(marks.Owner, "Objective Mark", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(30f));
        var objectiveMark = UiParts.Paint(objective, ObjectiveColour);
        objectiveMark.Sprite = Interface.MarkerShapes.Objective;
        objectiveMark.ReceivesPointer = false;
        // Stays off until MiniMap finds an active objective.
        objectiveMark.Enabled = false;
        var arrowRect = UiParts.Widget(marks.Owner, "Heading", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(34f));
        var arrow = UiParts.Paint(arrowRect, frame);
        arrow.Sprite = MapSprites.Arrow;
        arrow.ReceivesPointer = false;
        // Sits on the area, so one alpha hides frame, icons and marks together.
        var group = area.Owner.AddComponent<ControlGroup>();
        group.BlocksInput = false;
        return root.AddComponent<MiniMap>(m =>
        {
            m.Viewport = viewport;
            m.IconLayer = icons;
            // May be null: the map then lays no icons and logs one warning.
            m.Target = target;
            m.Arrow = arrow;
            m.ObjectiveMark = objectiveMark;
            m.Group = group;
        });
    }

    private static void Bar(SceneObject area, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = UiParts.Fill(area, "Frame");
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SetOffsets(offsetMin, offsetMax);
        UiParts.Paint(rect, color).ReceivesPointer = false;
    }
}
