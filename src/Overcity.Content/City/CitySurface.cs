namespace Overcity.Content.City;

/// <summary>The materials the city's merged geometry is grouped by.</summary>
public enum CitySurface
{
    /// <summary>Everything solid: streets, sidewalks, walls, roofs, grass; colours are per vertex.</summary>
    Opaque,

    /// <summary>The sea and river surface, drawn see-through.</summary>
    Water,
}
