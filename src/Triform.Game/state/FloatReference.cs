namespace Triform.Game.State;

/// <summary>
/// A number a component holds either as its own constant or as a shared <see cref="FloatVariable"/>.
/// Set to its constant, writing it never changes a shared number.
/// </summary>
[Serializable]
public sealed class FloatReference
{
    public bool UseConstant = true;

    public float ConstantValue;

    public FloatVariable? Variable;

    public FloatReference()
    {
    }

    public FloatReference(float value) => ConstantValue = value;

    /// <summary>The shared reference to a variable.</summary>
    public static FloatReference Shared(FloatVariable variable) => new() { UseConstant = false, Variable = variable };

    /// <summary>The constant, or the variable's value (0 when no variable is set).</summary>
    public float Value
    {
        get => UseConstant ? ConstantValue : Variable?.Value ?? 0f;
        set
        {
            if (UseConstant) ConstantValue = value;
            else if (Variable is not null) Variable.Value = value;
        }
    }

    public static implicit operator float(FloatReference reference) => reference.Value;
}
