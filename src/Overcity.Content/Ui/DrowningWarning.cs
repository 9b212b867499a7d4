using Game.UI;

namespace Overcity.Content.Ui;

/// <summary>
/// The drowning warning: for the hero by its own drowning rule, for the camera stand-in while it
/// is under the water.
/// </summary>
public sealed class DrowningWarning : Behaviour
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
        bool under;
        if (hero is PlayerStatus player)
        {
            under = player.IsDrowning;
        }
        else
        {
            var p = hero.Position;
            under = p.Y < WaterLevel && p.X >= WaterMin.X && p.X <= WaterMax.X && p.Z >= WaterMin.Y && p.Z <= WaterMax.Y;
        }
        if (under)
            danger.Activate(LocalizationText.GetLocalizeTextByKey(Message));
        else
            danger.Deactivate();
    }
}
