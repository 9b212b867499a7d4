namespace Game.Enemy.AI;

/// <summary>Hands its own transform to a shared decision each time it is switched on.</summary>
public class PlayerTransformTracker : Behaviour
{
    public SelectPlayerTransformDecision? m_PlayerTransformDecision;

    protected override void OnEnable()
    {
        if (m_PlayerTransformDecision != null)
            m_PlayerTransformDecision.SetPlayerTransform(transform);
    }
}
