using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Services;

/// <summary>One item of the coin store. Its button carries children named "Name" (text), "Price" (text) and "Icon" (image).</summary>
[Serializable]
public sealed class VirtualItem
{
    public string Name = "";

    /// <summary>Identifies the item (for example "Bullets").</summary>
    public string ItemKey = "";

    /// <summary>Price in coins.</summary>
    public int Price;

    /// <summary>Quantity the item stands for; the store does not apply it.</summary>
    public int AmountToGive;

    public Sprite? Icon;

    public Button? ItemButton;
}
