namespace Overcity.Content.Bosses;

/// <summary>Grows a shot's flash a little and hides it once its life is over.</summary>
public sealed class ShotFade : Behaviour
{
    public float Life = 0.5f;

    private float age;
    private Vector3 size;

    protected override void OnEnable()
    {
        age = 0f;
        size = transform.localScale;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= Life)
        {
            gameObject.SetActive(false);
            return;
        }
        var k = 0.6f + 0.4f * (age / Life);
        transform.localScale = new Vector3(size.X * k, size.Y, size.Z * k);
    }
}
