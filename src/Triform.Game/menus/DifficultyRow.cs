using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Combat;

namespace Triform.Game.Menus;

/// <summary>The settings panel's difficulty row: - and + step between Easy, Normal and Hard, stored at once.</summary>
public sealed class DifficultyRow : Component
{
    public Label? Value;

    protected override void OnActivate() => Show();

    public void Easier() => Change(-1);

    public void Harder() => Change(+1);

    private void Change(int by)
    {
        Difficulty.Current = Difficulty.Step(Difficulty.Current, by);
        Show();
    }

    private void Show()
    {
        if (Value is not null) Value.Text = Difficulty.Name(Difficulty.Current);
    }
}
