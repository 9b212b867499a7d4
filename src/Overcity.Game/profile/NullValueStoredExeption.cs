namespace Game.GlobalComponent;

/// <summary>Raised by the strict read of the save store when an entry is missing or unreadable.</summary>
public sealed class NullValueStoredExeption : Exception
{
}
