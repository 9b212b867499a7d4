namespace Game.Character.Modes;

/// <summary>A body that carries its own camera point (an aircraft's cockpit view): the fly camera sits on it in "Aircraft".</summary>
public interface ICameraAnchor
{
    Transform? CameraTarget { get; }
}
