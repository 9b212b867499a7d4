using Game.UI;

namespace Overcity.Content.Ui;

/// <summary>Until the hero swims, the stand-in warns of drowning while the camera is under the water.</summary>
public sealed class StandInDrowning : Behaviour
{
    public const string Message = "You are drowning.";

    public float WaterLevel = -1f;
    public Vector2 WaterMin;
    public Vector2 WaterMax;

    protected override void Update()
    {
        var hero = HeroStatus.Current;
        var danger = DangerIndicator.Instance;
        if (hero == null || danger == null)
            return;
        var p = hero.Position;
        var under = p.Y < WaterLevel && p.X >= WaterMin.X && p.X <= WaterMax.X && p.Z >= WaterMin.Y && p.Z <= WaterMax.Y;
        if (under)
            danger.Activate(LocalizationText.GetLocalizeTextByKey(Message));
        else
            danger.Deactivate();
    }
}
