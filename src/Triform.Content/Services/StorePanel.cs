/*
 * Builds the coin store's panel and wires it to the Varo_StoreManager that runs it. Build takes
 * the framed card from ServicePanel, adds the coin balance, makes one tile per entry of the item
 * table through ItemTile, then hands the store its labels, items and notice. An item's position in
 * the table is also the number its button passes to PurchaseVirtualItem, so the table and the
 * store's VirtualItems must keep the same order.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Kits.Interface;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Content.Services;

/// <summary>The coin store: the balance at the top, one tile per item (its name, icon and price) and a close button.</summary>
internal static class StorePanel
{
    /// <summary>
    /// The card's size; everything placed directly on the card takes its horizontal centre from the
    /// width, so a new width keeps the layout centred.
    /// </summary>
    private static readonly Vector2 Size = new(1280, 770);
    /// <summary>
    /// A taller tile needs the rows around it moved: centred at 400 it spans 235 to 565, between
    /// the balance (ending at 202) and the notice (starting at 575).
    /// </summary>
    private static readonly Vector2 Tile = new(270, 330);

    /// <summary>The items on sale, in tile order.</summary>
    private static readonly (string Name, string Key, int Price, int Amount, Sprite Icon, Color Tint)[] Items =
    [
        ("Ammo Crate", "Bullets", 100, 50, ServiceIcons.Ammo, Palette.Gold),
        ("Armour Plates", "Armour", 250, 1, ServiceIcons.Armour, Palette.Teal),
        ("Nitro Cells", "Nitro", 400, 3, ServiceIcons.Nitro, Palette.RobotAccent),
        ("Missile Pack", "Missiles", 600, 5, ServiceIcons.Missile, Palette.Red),
    ];

    public static Varo_StoreManager Build(SceneObject canvas)
    {
        var (root, card, modal) = ServicePanel.Build(canvas, "Store", "COIN STORE", Palette.Gold, Size, "Esc or Close leaves the store");

        var balance = UiParts.At(card, "Balance", new Vector2(Size.X / 2f, 170), new Vector2(360, 64));
        UiParts.Paint(balance, Palette.InkDark.WithAlpha(0.8f), 30);
        var coin = UiParts.Widget(balance.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(44, 44));
        UiParts.Paint(coin, Palette.Gold).Sprite = ServiceIcons.Coin;
        var coins = UiParts.Text(UiParts.Widget(balance.Owner, "Coins", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(76, 0), new Vector2(260, 56)), "0", 40, Palette.Ink, TextAlignment.Left);

        TickingNumber.On(coins);
        // The store must exist before the tiles, because each tile's click calls it.
        var store = root.AddComponent<Varo_StoreManager>(s => s.Coins = coins);
        var items = new VirtualItem[Items.Length];
        // Centres the row for however many items there are, with gaps of 26. Four tiles step by
        // 296, so the first centre is 640 - 3 * 296 / 2 = 196 and the last 1084, leaving 61 free
        // at either side.
        var firstX = Size.X / 2f - (Items.Length - 1) * (Tile.X + 26) / 2f;
        for (var i = 0; i < Items.Length; i++)
        {
            var (name, key, price, amount, icon, tint) = Items[i];
            // A copy for each pass: the click handler runs long after the loop, and capturing i
            // itself would make every button ask for item 4, one past the end.
            var id = i;
            var button = ItemTile(card, new Vector2(firstX + i * (Tile.X + 26), 400), tint, () => store.PurchaseVirtualItem(id));
            items[i] = new VirtualItem { Name = name, ItemKey = key, Price = price, AmountToGive = amount, Icon = icon, ItemButton = button };
        }
        store.VirtualItems = items;
        // Needs at least one item in the table; an empty one would fail here.
        modal.DefaultButton = items[0].ItemButton;

        UiParts.TextAt(card, "Hint", "Coins come from the dog tags of won levels and from daily rewards.", new Vector2(Size.X / 2f, 606), new Vector2(Size.X - 120, 40), 26, Palette.InkDim);
        // Over the hint line while it shows, the same words as player selection's notice.
        var notice = UiParts.At(card, "NotEnoughCoins", new Vector2(Size.X / 2f, 606), new Vector2(720, 62));
        UiParts.Paint(notice, Palette.Red, 22);
        UiParts.Text(UiParts.Fill(notice.Owner, "Text"), "Not enough coins - win levels to earn more!", 30, Palette.InkDark);
        // Starts hidden; the store is given the whole object, so card and text switch together.
        notice.Owner.SetActive(false);
        store.NotEnoughCoins = notice.Owner;
        ServicePanel.Button(card, "Close", new Vector2(Size.X / 2f, 672), new Vector2(300, 64), Palette.Slate, store.CloseStore, Controls.Cancel);
        return store;
    }

    /// <summary>An item's button with the "Name", "Icon" and "Price" children the store fills in.</summary>
    private static Button ItemTile(SceneObject card, Vector2 centre, Color tint, Action buy)
    {
        var rect = UiParts.At(card, "Item", centre, Tile);
        UiParts.Paint(rect, Palette.PanelEdge, 24);
        var button = rect.Owner.AddComponent<Button>();
        button.Tints = UiParts.ButtonTints;
        button.OnClick.Add(buy);
        UiParts.TextAt(rect.Owner, "Name", "", new Vector2(Tile.X / 2f, 40), new Vector2(Tile.X - 20, 50), 32, Palette.Ink);
        var halo = UiParts.At(rect.Owner, "Halo", new Vector2(Tile.X / 2f, 150), new Vector2(150, 150));
        UiParts.Paint(halo, tint.WithAlpha(0.18f)).Sprite = UiParts.Disc;
        // Added after the halo and centred on the same spot. It gets only its tint here; the
        // picture travels in the VirtualItem's Icon.
        var icon = UiParts.At(rect.Owner, "Icon", new Vector2(Tile.X / 2f, 150), new Vector2(112, 112));
        UiParts.Paint(icon, tint);
        var tag = UiParts.At(rect.Owner, "Tag", new Vector2(Tile.X / 2f, 275), new Vector2(Tile.X - 40, 64));
        UiParts.Paint(tag, Palette.Gold, 20);
        var coin = UiParts.Widget(tag.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(36, 36));
        UiParts.Paint(coin, Palette.InkDark).Sprite = ServiceIcons.Coin;
        // The price label is a child of the button itself, where the store looks for it.
        var price = UiParts.Widget(rect.Owner, "Price", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(18, 275), new Vector2(150, 56));
        UiParts.Text(price, "", 34, Palette.InkDark);
        return button;
    }
}
