/*
 * Shows a character's current value as a share of its maximum. Start finds the camera, text and
 * children that were not assigned, then draws once; OnChanged adds the change to the current value
 * through SetCurrent. UpdateDisplayValue decides whether the bar is visible before it touches
 * scale, text or rotation.
 */
using System.Globalization;
using Game.GlobalComponent;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>
/// A health bar floating over a character, facing the camera: hidden when empty or full,
/// otherwise a front bar scaled to the share and the text "N/100".
/// </summary>
public class WorldStatBar : CharacterStatDisplay
{
    /// <summary>
    /// The 101 usual texts are built once, so a refresh need not create a new string.
    /// </summary>
    private static readonly string[] percentTexts = BuildTexts();

    public Transform? CamTrf;
    public Transform? SpriteFrontTrf;
    public TextMesh? TextMesh;
    public float percentage;
    public string ofHundredString = "/100";
    public List<GameObject> Children = new();
    public bool isSetActive = true;

    public WorldStatBar()
    {
        DoSlowUpdate = true;
        SlowUpdateRate = 0.5f;
    }

    public override void OnChanged(float amount) => SetCurrent(current + amount);

    public override void UpdateDisplayValue()
    {
        // Past this check current lies strictly between 0 and max, so max is positive and the
        // division below cannot be by zero.
        if (current <= 0f || current >= max)
        {
            SetChildren(false);
            return;
        }
        SetChildren(true);
        percentage = current / max;
        if (SpriteFrontTrf != null)
        {
            var s = SpriteFrontTrf.localScale;
            // Only the X scale follows the share, so the bar keeps its height and depth.
            SpriteFrontTrf.localScale = new Vector3(percentage, s.Y, s.Z);
        }
        if (TextMesh != null)
        {
            // With current 37 and max 50 the share is 0.74, giving entry 74, "74/100". A very
            // small share can round to "0/100" while the bar is still shown.
            var whole = (int)MathF.Round(percentage * 100f);
            // The table holds only the "/100" ending; another ending is formatted on the spot.
            TextMesh.text = ofHundredString == "/100" && whole >= 0 && whole <= 100
                ? percentTexts[whole]
                : (percentage * 100f).ToString("F0", CultureInfo.InvariantCulture) + ofHundredString;
        }
        if (CamTrf != null)
            transform.rotation = CamTrf.rotation;
    }

    protected override void Start()
    {
        if (CamTrf == null)
        {
            var camera = Camera.main;
            if (camera != null)
                CamTrf = camera.transform;
        }
        if (TextMesh == null)
            TextMesh = GetComponentInChildren<TextMesh>(true);
        // A list filled beforehand is kept; otherwise the direct children are taken.
        if (Children.Count == 0)
        {
            for (var i = 0; i < transform.childCount; i++)
                Children.Add(transform.GetChild(i).gameObject);
        }
        base.Start();
        UpdateDisplayValue();
    }

    private void SetChildren(bool active)
    {
        // Skips repeated switching. It relies on isSetActive matching the children's real state,
        // so they should begin active while it begins true.
        if (isSetActive == active)
            return;
        isSetActive = active;
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] != null)
                Children[i].SetActive(active);
        }
    }

    private static string[] BuildTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "/100";
        return texts;
    }
}
