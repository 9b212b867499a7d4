namespace Game.Character.CharacterController;

/// <summary>The hero as a transforming robot.</summary>
public partial class Player
{
    /// <summary>A robot that folds while sprinting rides on without the sprint's camera shake.</summary>
    public void StopSprintShake()
    {
        if (sprintShake != null)
            sprintShake!.Stop();
    }
}
