namespace Game.GlobalComponent.Qwest;

/// <summary>The tutorial's trainings; completed ones are kept as an array in the save store.</summary>
public class TrainingManager
{
    private const string CompletedTrainingsArray = "CompletedTrainingsArray";

    public static void ClearCompletedTrainingsInfo() => BaseProfile.ClearArray(CompletedTrainingsArray);
}
