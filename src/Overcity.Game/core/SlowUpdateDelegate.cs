namespace Game.GlobalComponent;

/// <summary>The periodic work of a <see cref="SlowUpdateProc"/>.</summary>
public delegate void SlowUpdateDelegate();
