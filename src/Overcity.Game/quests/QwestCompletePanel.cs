/*
 * Qwest.Complete tests Exists before it calls ShowCompletedQwestInfo, because Instance throws
 * until a panel has registered itself in Awake.
 */
namespace Game.GlobalComponent.Qwest;

/// <summary>The panel that announces a completed quest or achievement with its reward.</summary>
public class QwestCompletePanel : Behaviour
{
    private static QwestCompletePanel? instance;

    public static QwestCompletePanel Instance => instance != null ? instance : throw new InvalidOperationException("Qwest Complete Panel Not Find");

    internal static bool Exists => instance != null;

    public string LastHeader { get; private set; } = "";

    public UniversalReward? LastReward { get; private set; }

    /// <summary>
    /// Header and reward are stored before activation, so code that SetActive triggers already
    /// reads the new values.
    /// </summary>
    public void ShowCompletedQwestInfo(string headerMessage, UniversalReward? reward)
    {
        LastHeader = headerMessage;
        LastReward = reward;
        gameObject.SetActive(true);
    }

    protected override void Awake()
    {
        // The first panel to wake keeps the slot.
        if (instance == null)
            instance = this;
    }
}
