/*
 * Passes its axes to a TrainingInputTask and adds the common task fields.
 */
namespace Game.GlobalComponent.Qwest;

public class TrainingInputTaskNode : TaskNode
{
    public TestAxis[] TestableAxis = [];

    public override BaseTask ToPo() => ToPoBase(new TrainingInputTask { TestableAxis = TestableAxis });
}
