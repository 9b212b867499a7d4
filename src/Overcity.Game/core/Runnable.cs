namespace Game.GlobalComponent;

/// <summary>An action queued for the main thread.</summary>
public delegate void Runnable();
