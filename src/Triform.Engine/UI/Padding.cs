namespace Triform.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in reference pixels.</summary>
[Serializable]
public struct Padding
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public Padding(float all) => Left = Right = Top = Bottom = all;

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }
}
