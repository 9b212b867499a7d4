using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>A stat bar drawn as a horizontally filled image over a dark back.</summary>
public sealed class HudBarView : IStatBarView
{
    private readonly Image fill;

    public HudBarView(Image fill) => this.fill = fill;

    public bool CanBlink => false;

    public Vector4 BlinkImageColor { get; set; }

    public void SetSliderValue(float value) => fill.fillAmount = value;

    public void SetFillColor(Vector4 color) => fill.color = new Color(color.X, color.Y, color.Z, color.W);

    public void TriggerBlink()
    {
    }
}
