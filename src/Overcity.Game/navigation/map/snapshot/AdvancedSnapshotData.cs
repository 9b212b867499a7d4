namespace Game.GlobalComponent;

/// <summary>The map picture tool's settings: the layers to draw and the city's root.</summary>
[Serializable]
public class AdvancedSnapshotData
{
    public SnapShotLayer[]? Layers;
    public GameObject? CityRootObject;

    /// <summary>True when the city root is set and every layer has a material.</summary>
    public bool CheckIntegrity()
    {
        if (CityRootObject == null || Layers == null)
            return false;
        for (var i = 0; i < Layers.Length; i++)
        {
            if (Layers[i] == null || Layers[i].Material == null)
                return false;
        }
        return true;
    }
}
