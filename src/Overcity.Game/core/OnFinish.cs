namespace Game.GlobalComponent;

/// <summary>Called when a tween reaches its target.</summary>
public delegate void OnFinish();
