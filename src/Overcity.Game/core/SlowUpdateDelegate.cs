namespace Game.GlobalComponent;

/// <summary>The periodic work a <see cref="SlowUpdateProc"/> fires.</summary>
public delegate void SlowUpdateDelegate();
