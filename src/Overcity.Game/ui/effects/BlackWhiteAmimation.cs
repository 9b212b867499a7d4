namespace Game.UI;

/// <summary>Eases its element toward grey (locked) or colour on real time.</summary>
public class BlackWhiteAmimation : Behaviour
{
    public float speed = 1f;
    public float targetFactor;

    private UIColorBlackWhite? effect;

    public void SetBlackWhite(bool grey) => targetFactor = grey ? 1f : 0f;

    protected override void OnEnable() => effect = GetComponent<UIColorBlackWhite>();

    protected override void Update()
    {
        if (effect != null)
            effect.mixFactor = Mathf.Lerp(effect.mixFactor, targetFactor, Time.unscaledDeltaTime * speed);
    }
}
