namespace Game.GlobalComponent;

/// <summary>How a type maps onto JSON.</summary>
internal enum ValueKind
{
    Scalar = 0,
    List = 1,
    Dictionary = 2,
    Record = 3,
}
