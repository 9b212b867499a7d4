namespace Game.Tools;

/// <summary>Publisher test hooks: a reward stand-in that only logs, and two buttons to hide and show.</summary>
#pragma warning disable IDE1006 // the component keeps its established name
public class qv_test : Behaviour
#pragma warning restore IDE1006
{
    public const long RewardMark = 1111111111;

    public GameObject? paymoneybutton;
    public GameObject? watchTvbutton;

    public void rewardAd() => Debug.Log(RewardMark.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void qv_ad() => rewardAd();

    public void quit_qv() => Show(false);

    public void newgame_qv() => Show(true);

    private void Show(bool on)
    {
        if (paymoneybutton != null)
            paymoneybutton.SetActive(on);
        if (watchTvbutton != null)
            watchTvbutton.SetActive(on);
    }
}
