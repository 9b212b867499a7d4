namespace Game.GlobalComponent;

/// <summary>Told which sectors (by index) just became active or inactive.</summary>
public delegate void SectorStatusChange(int[] sectors);
