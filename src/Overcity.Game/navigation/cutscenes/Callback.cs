namespace Game.GlobalComponent;

/// <summary>A notice with no arguments and no result (cutscene and metro ends).</summary>
public delegate void Callback();
