using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Robots;
using Triform.Engine.Audio;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Game.Utilities;
using Triform.Kits.Interface;
using Triform.Kits.TouchInput;

namespace Triform.Content.Scenes;

/// <summary>
/// The player's part of the play screen: the health bar with the form icon, the two transformation
/// buttons (Q and E), the hit flash, and one control panel per form (the robot's aim and fire
/// buttons, the hints of the animal and the vehicle). Built under the HUD, so it goes with it.
/// </summary>
internal static class PlayerHud
{
    public sealed record Parts(
        HealthUI Health,
        Image Icon,
        Image ButtonA,
        Image ButtonB,
        SceneObject HitEffect,
        SceneObject RobotPanel,
        SceneObject AnimalPanel,
        SceneObject VehiclePanel,
        Button Aim,
        Button Shoot,
        Button VehicleFire,
        Button Missile,
        Crosshair RobotSights,
        Crosshair VehicleSights,
        HitMarker Marker);

    /// <summary>
    /// The two buttons are centred 180 apart, at 1590 and 1770, so this width leaves 30 between
    /// them.
    /// </summary>
    private static readonly Vector2 FormButton = new(150, 150);

    /// <summary>The sound captions' panel, below the task banner and clear of the sights; hidden while no caption is up.</summary>
    private static void Captions(SceneObject hud)
    {
        const float lineHeight = 46f;
        var panel = UiParts.At(hud, "Captions", new Vector2(960, 330), new Vector2(760, SoundCaptions.MaxShown * lineHeight + 20f));
        UiParts.Paint(panel, Palette.PanelDark with { A = 0.85f }, 20).ReceivesPointer = false;
        var lines = new Label[SoundCaptions.MaxShown];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = UiParts.TextAt(panel.Owner, "Caption " + (i + 1), "", new Vector2(380, 10f + lineHeight * (i + 0.5f)), new Vector2(720, lineHeight), 30, Palette.Ink);
        }
        panel.Owner.SetActive(false);
        hud.AddComponent<CaptionBoard>(b =>
        {
            b.Panel = panel.Owner;
            b.Lines = lines;
        });
    }

    public static Parts Build(SceneObject hud, Action<TransitionTo> transform)
    {
        var assets = RobotAssets.Shared;
        var game = AssetCatalog.Shared;

        var hit = UiParts.Fill(hud, "Hit Effect");
        UiParts.Paint(hit, Palette.Red.WithAlpha(0.22f));
        hit.Owner.SetActive(false);

        var panel = UiParts.At(hud, "Health", new Vector2(330, 190), new Vector2(560, 96));
        UiParts.Paint(panel, Palette.PanelDark, 24);
        var iconBack = UiParts.Widget(panel.Owner, "Icon Disc", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(52, 0), new Vector2(80, 80));
        UiParts.Paint(iconBack, Palette.Slate, 40);
        var icon = UiParts.Paint(UiParts.Fill(iconBack.Owner, "Form Icon", 8f), Palette.Gold);
        icon.Sprite = assets.RobotIcon;
        var back = UiParts.Widget(panel.Owner, "Bar", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(420, 34));
        UiParts.Paint(back, Palette.InkDark, 17);
        var fg = UiParts.Paint(UiParts.Fill(back.Owner, "FG", 4f), Palette.Teal, 13);
        fg.FillMethod = FillMethod.Horizontal;
        fg.Owner.AddComponent<MarkerTint>(t => t.Kind = MarkerKind.Ally); // the player's own bar, in the friends' colour of the palette
        var health = panel.Owner.AddComponent<HealthUI>(h =>
        {
            h._reference = game.PlayerHealth;
            h._maxHealth = FloatReference.Shared(game.PlayerMaxHealth);
            h.Revive = game.PlayerDied;
            h.FG = fg;
        });
        panel.Owner.AddComponent<GameEventListener>(l =>
        {
            l.Event = assets.PlayerHit;
            l.Response.Add(health.UpdateHealth);
        });
        // A revive fills the bar at once, not at the next hit.
        panel.Owner.AddComponent<GameEventListener>(l =>
        {
            l.Event = game.PlayerRevived;
            l.Response.Add(health.UpdateHealth);
        });

        var a = TransformButton(hud, SceneNames.AnimalButton, new Vector2(1590, 820), TransformState.Animal, assets.AnimalButton, "Q", Controls.TransformAnimal, transform);
        var b = TransformButton(hud, SceneNames.VehicleButton, new Vector2(1770, 820), TransformState.Vehicle, assets.VehicleButton, "E", Controls.TransformVehicle, transform);
        a.Owner.AddComponent<TouchButton>(t => t.ButtonName = TouchButtonNames.TransformationA);
        b.Owner.AddComponent<TouchButton>(t => t.ButtonName = TouchButtonNames.TransformationB);

        // The stick and the touch buttons answer the mouse as a finger; the keys and pads hold them too.
        // A desktop player sees them only after clicking one (or as the settings say); the two form
        // buttons above stay, as the form indicator with their key badges.
        var touch = hud.AddComponent<OnScreenControls>();
        Touchable(touch, TouchLayout.Stick(hud, new Vector2(230, 790), 260, Palette.Ink.WithAlpha(0.25f), Palette.Ink.WithAlpha(0.7f)).Owner);
        Touchable(touch, TouchLayout.Button(hud, TouchButtonNames.Jump, "JUMP", new Vector2(1410, 820), 120, Palette.Slate, Palette.Ink).Owner);

        var robotPanel = UiParts.Fill(hud, "Robot Controls").Owner;
        var aim = UiParts.Button(robotPanel, "Aim", "AIM", new Vector2(1770, 640), new Vector2(170, 110), Palette.Slate, Palette.Ink, () => { });
        var shoot = UiParts.Button(robotPanel, "Shoot", "FIRE", new Vector2(1590, 640), new Vector2(170, 110), Palette.Red, Palette.InkDark, () => { });
        shoot.Owner.SetActive(false);
        Touch(aim, TouchButtonNames.Aim);
        Touch(shoot, TouchButtonNames.Fire);
        var robotSights = Sights(robotPanel, hud);
        Touchable(touch, aim.Owner);
        Touchable(touch, shoot.Owner);
        Hint(robotPanel,
            Part("[Run|Shift] run", "[Run|{L3}] run", Controls.Run),
            Part("Right mouse aim", "[Aim|{LT}] aim", Controls.Aim),
            Part("Left mouse fire", "[Fire|{RT}] fire", Controls.Fire),
            Forms("animal", "vehicle"));
        robotPanel.SetActive(false);

        var animalPanel = UiParts.Fill(hud, "Animal Controls").Owner;
        Hint(animalPanel,
            Part(DeviceText.WalkKeys + " run", "{LS} run", Controls.Horizontal, Controls.Vertical),
            Part("[Jump|Space] leap", "[Jump|{A}] leap", Controls.Jump),
            Forms("robot", "vehicle"));
        animalPanel.SetActive(false);

        var vehiclePanel = UiParts.Fill(hud, "Vehicle Controls").Owner;
        var fire = UiParts.Button(vehiclePanel, "Fire", "FIRE", new Vector2(1590, 640), new Vector2(170, 110), Palette.Red, Palette.InkDark, () => { });
        var missile = UiParts.Button(vehiclePanel, "Missile", "MISSILE", new Vector2(1770, 640), new Vector2(170, 110), Palette.Slate, Palette.Ink, () => { });
        missile.Owner.AddComponent<ButtonShortcut>(s => s.Controls = [Controls.Missile]);
        Touch(fire, TouchButtonNames.Fire);
        Touch(missile, TouchButtonNames.Missile);
        var vehicleSights = Sights(vehiclePanel, hud);
        Touchable(touch, fire.Owner);
        Touchable(touch, missile.Owner);
        Hint(vehiclePanel,
            Part(DeviceText.WalkKeys + " drive", "{LS} drive", Controls.Horizontal, Controls.Vertical),
            Part("[Jump|Space] brake", "[Jump|{A}] brake", Controls.Jump),
            Part("Left mouse fire", "[Fire|{RT}] fire", Controls.Fire),
            Part("[Missile|F] missile", "[Missile|{Y}] missile", Controls.Missile),
            Forms("animal", "robot"));
        vehiclePanel.SetActive(false);

        Captions(hud);

        // Over the sights of every form: the ticks of a shot that landed.
        var marks = UiParts.At(hud, "Hit Marker", Centre, new Vector2(80, 80));
        var markImage = marks.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = assets.HitMarker;
            i.ReceivesPointer = false;
        });
        var marker = marks.Owner.AddComponent<HitMarker>(m =>
        {
            m.Marks = markImage;
            m.Source = marks.Owner.AddComponent<AudioSource>(a => a.Volume = 0.6f);
            m.HitSound = assets.HitTick;
            m.KillSound = assets.KillKnock;
            m.Size = 80f;
        });

        return new Parts(health, icon, a, b, hit.Owner, robotPanel, animalPanel, vehiclePanel, aim, shoot, fire, missile, robotSights, vehicleSights, marker);
    }

    /// <summary>The middle of the screen, where the view's line (and so every shot) goes.</summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>The crosshair in a form's panel; it holds the mouse for looking while it shows over play.</summary>
    private static Crosshair Sights(SceneObject panel, SceneObject hud)
    {
        var rect = UiParts.At(panel, "Crosshair", Centre, new Vector2(64, 64));
        rect.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = RobotAssets.Shared.Crosshair;
            i.ReceivesPointer = false;
        });
        return rect.Owner.AddComponent<Crosshair>(c => c.HudButtons = hud.Transform.Find(GamePlayScreen.HudButtonsName)?.Owner.GetComponent<ControlGroup>());
    }

    /// <summary>
    /// Makes a button whose click passes its own TransitionTo to the callback. The shortcut clicks
    /// the same button, so the key and the pointer take one path: pressing the control of button A
    /// calls transform with a component whose state is Animal. The component is passed rather than
    /// the state, so the state is read when the callback looks at it. The image is returned so that
    /// the caller can reach the button's face and its owner.
    /// </summary>
    private static Image TransformButton(SceneObject hud, string name, Vector2 centre, TransformState offers, Engine.Rendering.Sprite face, string key, string control, Action<TransitionTo> transform)
    {
        var rect = UiParts.At(hud, name, centre, FormButton);
        var image = rect.Owner.AddComponent<Image>(i => i.Sprite = face);
        var to = rect.Owner.AddComponent<TransitionTo>(t => t._state = offers);
        var button = rect.Owner.AddComponent<Button>();
        button.Tints = UiParts.ButtonTints;
        button.OnClick.Add(() => transform(to));
        rect.Owner.AddComponent<ButtonShortcut>(s => s.Controls = [control]);
        // Centred 14 in from the lower right corner, at 136 of the button's 150. Being 46 wide, it
        // reaches 159 and so overhangs the edge by 9.
        var badge = UiParts.Widget(rect.Owner, "Key", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(46, 46));
        UiParts.Paint(badge, Palette.Gold, 23);
        DeviceText.Badge(UiParts.Text(UiParts.Fill(badge.Owner, "Caption"), key, 30, Palette.InkDark), control);
        return image;
    }

    /// <summary>Names a button for the touch kit, so "is held" answers for it from the pointer and its control.</summary>
    private static void Touch(Button button, string name) => button.Owner.AddComponent<TouchButton>(t => t.ButtonName = name);

    /// <summary>Puts a touch control under the on-screen controls' switch.</summary>
    private static void Touchable(OnScreenControls touch, SceneObject control) => touch.Groups.Add(control.AddComponent<ControlGroup>());

    /// <summary>The transformation part every form's row ends with.</summary>
    /// <summary>What the two form keys give from this form: Q is always the animal, E the vehicle, and the key of the form in play the robot.</summary>
    private static LearnedHint.Part Forms(string q, string e) =>
        Part($"[TransformAnimal|Q] {q}    [TransformVehicle|E] {e}", $"[TransformAnimal|{{LB}}] {q}    [TransformVehicle|{{RB}}] {e}", Controls.TransformAnimal, Controls.TransformVehicle);

    private static LearnedHint.Part Part(string keys, string pad, params string[] controls) => Overlay.HintStrip.Part(keys, pad, controls);

    /// <summary>A form's hint row; each action leaves it once the player has used it.</summary>
    private static void Hint(SceneObject panel, params LearnedHint.Part[] parts) =>
        Overlay.HintStrip.Add(panel, new Vector2(960, 905), parts, Palette.Ink);
}
