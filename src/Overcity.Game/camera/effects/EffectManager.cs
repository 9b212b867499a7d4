namespace Game.Character.CameraEffects;

/// <summary>
/// Keeps the camera effects (components on its own object), creates them by kind and advances
/// the playing ones from the camera rig's late step.
/// </summary>
public class EffectManager : Behaviour
{
    private static EffectManager? instance;

    private readonly List<CameraEffect> effects = [];

    /// <summary>The manager stored when it was created; null before.</summary>
    public static EffectManager? Instance => instance;

    /// <summary>The effect of that kind (made once, then reused), or null for an unknown kind.</summary>
    public CameraEffect? Create(Type type) => type switch
    {
        Type.Explosion => Create<ExplosionCFX>(),
        Type.Stomp => Create<Stomp>(),
        Type.Earthquake => Create<Earthquake>(),
        Type.Yes => Create<Yes>(),
        Type.No => Create<No>(),
        Type.FireKick => Create<FireKick>(),
        Type.SprintShake => Create<SprintShake>(),
        _ => null,
    };

    public T Create<T>() where T : CameraEffect
    {
        var existing = GetComponent<T>();
        if (existing != null)
            return existing;
        var effect = gameObject.AddComponent<T>();
        Register(effect);
        effect.Init();
        return effect;
    }

    public void Register(CameraEffect? effect)
    {
        if (effect != null)
            effects.Add(effect);
    }

    public void Delete(CameraEffect effect) => effects.Remove(effect);

    public void StopAll()
    {
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].Playing = false;
            effects[i].OnStop();
        }
    }

    /// <summary>Advances every playing effect once, in list order.</summary>
    public void PostUpdate()
    {
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect != null && effect.Playing)
                effect.PostUpdate();
        }
    }

    protected override void Awake() => instance = this;
}
