using System.Globalization;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>A mark with a distance label whose icon pulses between two colours on real time.</summary>
public class UIMarkView : UIMarkViewBase
{
    private static readonly string[] distanceTexts = BuildDistanceTexts(2000);

    public Text? m_DistanceLabel;
    public Color m_ColorA = Color.white;
    public Color m_ColorB = new(1f, 0.8f, 0.2f, 1f);
    public AnimationCurve m_Curve = new(new Keyframe(0f, 0f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0f)) { postWrapMode = WrapMode.Loop };
    public int lastDistance = -1;

    /// <summary>Writes "N M" when the whole distance changed since the last write.</summary>
    public void SetDistance(int distance)
    {
        if (distance == lastDistance)
            return;
        lastDistance = distance;
        if (m_DistanceLabel != null)
            m_DistanceLabel.text = distance >= 0 && distance < distanceTexts.Length ? distanceTexts[distance] : distance.ToString(CultureInfo.InvariantCulture) + " M";
    }

    protected override void Update() => IconColor = Color.Lerp(m_ColorA, m_ColorB, m_Curve.Evaluate(Time.realtimeSinceStartup));

    // The labels are made once so a moving target rewrites its label without building strings.
    private static string[] BuildDistanceTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " M";
        return texts;
    }
}
