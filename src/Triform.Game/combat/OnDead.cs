namespace Triform.Game.Combat;

/// <summary>Heard when an enemy vehicle dies.</summary>
public delegate void OnDead();
