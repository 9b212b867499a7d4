/*
 * Puts a cooldown in front of MissileLauncher, with the indicator's fillAmount as its state: 1 is
 * ready, anything less is recharging. ProccedClick empties it after a successful launch, and
 * Update refills it from the elapsed time, then enables the button again.
 */
using Code.Game.Weapons.Projectiles.HomingMissiles.Utils;
using Overcity.Engine.UI;

namespace Code.Game.Weapons.Projectiles.HomingMissiles;

/// <summary>
/// The launch button: a press fires the launcher when the radial indicator is full; then the
/// button rests while the indicator fills again over <see cref="RechargeDelay"/> seconds.
/// </summary>
public class LaunchManager : Behaviour
{
    public LaunchParameters parameters = new(RocketRegime.Holocaust, 4, 30f);
    public float RechargeDelay = 5f;
    public MissileLauncher? Launcher;
    public float rechargeStartTime;
    public Button? launchButton;
    public Image? rechageIndicotor;

    protected override void Start()
    {
        if (launchButton == null)
            launchButton = GetComponent<Button>();
        if (Launcher == null)
            Launcher = GetComponent<MissileLauncher>();
        if (rechageIndicotor == null)
        {
            var images = GetComponentsInChildren<Image>(true);
            for (var i = 0; i < images.Length && rechageIndicotor == null; i++)
            {
                // The search also returns an Image on the button's own object, which is passed
                // over so that the first one on a child becomes the indicator.
                if (!ReferenceEquals(images[i].gameObject, gameObject))
                    rechageIndicotor = images[i];
            }
        }
    }

    public void ProccedClick()
    {
        if (rechageIndicotor == null || rechageIndicotor.fillAmount < 1f || Launcher == null)
            return;
        // A refused launch, for want of stamina for example, costs no recharge: the indicator
        // stays full and the button usable.
        if (!Launcher.Launch(parameters))
            return;
        rechageIndicotor.fillAmount = 0f;
        rechargeStartTime = Time.time;
        if (launchButton != null)
            launchButton.interactable = false;
    }

    protected override void Update()
    {
        if (rechageIndicotor == null || rechageIndicotor.fillAmount >= 1f)
            return;
        // Two seconds into a delay of 5 the fill is 0.4. A delay of 0 or less completes at the
        // next Update.
        var fill = RechargeDelay > 0f ? (Time.time - rechargeStartTime) / RechargeDelay : 1f;
        if (fill >= 1f)
        {
            rechageIndicotor.fillAmount = 1f;
            if (launchButton != null)
                launchButton.interactable = true;
            return;
        }
        rechageIndicotor.fillAmount = fill;
    }
}
