using Overcity.Engine.Rendering;

namespace Game.GlobalComponent;

/// <summary>One layer of the map picture tool: its name, the layers it draws and the material they draw with.</summary>
[Serializable]
public record SnapShotLayer(string name, int layerMask, Material? Material);
