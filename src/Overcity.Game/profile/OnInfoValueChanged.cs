namespace Game.GlobalComponent;

/// <summary>A listener of one player value; receives the new value.</summary>
public delegate void OnInfoValueChanged(int newValue);
