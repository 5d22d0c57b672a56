namespace PluggableAI;

/// <summary>A handler of a brain's death (no arguments, no result).</summary>
public delegate void Dead();
