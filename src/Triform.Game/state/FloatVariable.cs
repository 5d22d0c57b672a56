namespace Triform.Game.State;

/// <summary>
/// A shared number asset (health, enemy counts, dog tags, the tag-to-coin rate), made once per
/// process by the asset catalogue. Its value carries across scene loads. Main thread only.
/// </summary>
public sealed class FloatVariable
{
    public float Value;

    public FloatVariable(string name = "FloatVariable", float value = 0f)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public void SetValue(float value) => Value = value;

    public void SetValue(FloatVariable value) => Value = value.Value;

    public void ApplyChange(float amount) => Value += amount;

    public void ApplyChange(FloatVariable amount) => Value += amount.Value;

    public override string ToString() => $"{Name} = {Value}";
}
