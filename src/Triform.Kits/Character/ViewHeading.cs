namespace Triform.Kits.Character;

/// <summary>
/// The heading and tilt the player's view had when its follow camera last went off, shared by the
/// cameras of one character's forms and the camera that watches them change, so a transformation
/// keeps the view looking where it looked. Scene data: one instance per player rig.
/// </summary>
public sealed class ViewHeading
{
    public float Yaw;

    public float Pitch;

    /// <summary>False until a camera has handed its view on.</summary>
    public bool IsSet;

    public void Keep(float yaw, float pitch)
    {
        Yaw = yaw;
        Pitch = pitch;
        IsSet = true;
    }
}
