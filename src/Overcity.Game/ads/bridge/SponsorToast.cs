/*
 * Shows a short message on a canvas of its own and removes it once its time has run out. Show
 * builds the object, keeps it across scene loads and adds this component last; from then on Update
 * counts down and destroys the whole object. Each call makes a separate toast at the same
 * position, so messages shown close together overlap.
 */
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Ads;

/// <summary>The desktop's toast: a label near the bottom of the screen for a few real seconds.</summary>
public sealed class SponsorToast : Behaviour
{
    public const float Seconds = 2.5f;

    private float left = Seconds;

    public static SponsorToast Show(string message)
    {
        var root = new GameObject("SponsorToast", typeof(RectTransform));
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        // One above the sponsor break, 30001 against 30000, so a toast stays readable while a
        // break covers the screen.
        canvas.sortingOrder = SponsorBreak.SortingOrder + 1;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        var back = UiRect.Child((RectTransform)root.transform, "Back", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(560f, 48f));
        var image = back.gameObject.AddComponent<Image>();
        image.sprite = SpriteFactory.RoundedRect(20);
        image.type = Image.Type.Sliced;
        image.color = new Color(0f, 0f, 0f, 0.75f);
        image.raycastTarget = false;
        var label = UiRect.Child(back, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
        label.text = message;
        label.fontSize = 22;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return root.AddComponent<SponsorToast>();
    }

    protected override void Update()
    {
        // Unscaled time lets the toast expire even while an ad or an offer holds Time.timeScale at
        // 0.
        left -= Time.unscaledDeltaTime;
        if (left <= 0f)
            Destroy(gameObject);
    }
}
