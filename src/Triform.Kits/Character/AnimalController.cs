namespace Triform.Kits.Character;

/// <summary>
/// The animal form's controller: the same walk through the character controller, tuned for four
/// legs: quicker off the mark, a faster gallop, longer and higher jumps, wider turns.
/// </summary>
public sealed class AnimalController : ThirdPersonController
{
    public AnimalController()
    {
        WalkSpeed = 7f;
        RunSpeed = 13f;
        RunAfterSeconds = 0.6f;
        JumpSpeed = 9f;
        Gravity = 22f;
        TurnSpeed = 320f;
    }
}
