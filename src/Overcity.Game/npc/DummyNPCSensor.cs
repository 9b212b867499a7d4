using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>The quiet walker's obstacle trigger: any contact holds it still for a second.</summary>
public class DummyNPCSensor : Behaviour
{
    public float counter;

    public bool CanMove => counter <= 0f;

    protected override void OnTriggerStay(Collider other) => counter = 1f;

    protected override void Update()
    {
        if (counter > 0f)
            counter -= Time.deltaTime;
    }
}
