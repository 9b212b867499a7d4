namespace Game.GlobalComponent;

public partial class MetroManager
{
    /// <summary>The player's relation with the police; none until the factions exist.</summary>
    public static Func<float?>? PoliceRelation;

    /// <summary>Changes the player's relation with the police by the given amount.</summary>
    public static Action<float>? ChangePoliceRelation;

    /// <summary>The wanted stars of a police relation: none for a relation at or above zero, one per two below it.</summary>
    public static int StarsFor(double relation) => relation >= 0d ? 0 : (int)(-relation * 0.5);

    /// <summary>One or two wanted stars are lost going down: the police relation rises by 4.</summary>
    public void ChangePoliceRelationOnEnter()
    {
        var v = PoliceRelation?.Invoke();
        if (v == null || ChangePoliceRelation == null)
            return;
        var stars = StarsFor(v.Value);
        if (stars > 0 && stars <= MaxCopStarsToLostAttention)
        {
            ChangePoliceRelation(2f);
            ChangePoliceRelation(2f);
        }
    }
}
