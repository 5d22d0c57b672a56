using Triform.Content.Texts;
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Content.Scenes;

/// <summary>The settings panel's language row: its button names the language in use in its own words and steps to the next, shown and stored at once.</summary>
internal sealed class LanguageRow : Component
{
    public Label? Value;

    protected override void OnActivate() => Show();

    public void Next()
    {
        LanguageSetting.Step(+1);
        Show();
    }

    private void Show()
    {
        if (Value is not null) Value.Text = LanguageSetting.Current.Name;
    }
}
