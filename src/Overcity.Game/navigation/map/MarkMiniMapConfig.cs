using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>The look of a map mark as a data asset; <see cref="MarkForMiniMap.Setup"/> copies it onto a mark.</summary>
public class MarkMiniMapConfig : ScriptableObject
{
    public Sprite? Icon { get; init; }

    public Sprite? ArrowIcon { get; init; }

    public bool RotateArrow { get; init; } = true;

    public bool FullMapArrow { get; init; } = true;

    public float NotFullMapVisibleRange { get; init; }

    public Color IconColor { get; init; } = Color.white;

    public float IconScale { get; init; } = 20f;

    public float ArrowScale { get; init; } = 90f;

    public float SortLayer { get; init; }

    public bool HighLight { get; init; }

    public float HighLightScale { get; init; } = 1f;

    public int ScaleCounterReduction { get; init; } = 8;
}
