using System.Collections;
using Game.Ads;
using Game.Character.Modes;
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.HelpfulAds;
using Game.GlobalComponent.Qwest;
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.Character.CharacterController;

/// <summary>The death sequence: black screen, respawn, typed message, fee, fade back and the report.</summary>
public partial class PlayerDieManager
{
    public const float DeadEventDelay = 2f;
    public const float ClearAroundRadius = 260f;

    public delegate void PlayerDied(float timeOfDeath);

    public delegate void PlayerResurrect(float resurrectionTime);

    public UILinks Links = new();
    public float BlackScreenLevel = 1f;
    public float FadeSpeed = 0.1f;
    public string DeadMessage = "";
    public float TextTypingDelay = 0.2f;
    public float WaitingTime = 1f;
    public bool LostWeaponAfterDead = true;
    public int HospitalRessurectCost = 500;
    public GameObject? HospitalRessurectPoint;
    public int PoliceRessurectCost = 1000;
    public GameObject? PoliceRessurectPoint;
    public List<GameObject> Ports = new();
    public bool dieInCar;
    public GameEvent? OnPlayerDieEvent;

    private readonly WaitForEndOfFrame endOfFrame = new();
    private bool isDied;
    private bool deadEventTriggered;
    private RessurectInfo currentRessurectInfo;
    private SuicideAchievment.DethType lastReported;
    private DamageType deathDamageType;

    public event PlayerDied? PlayerDiedEvent;

    /// <summary>The hero's surface sensor keeps one handler here, replacing earlier ones.</summary>
    public PlayerResurrect? PlayerResurrectEvent;

    public Player? player
    {
        get
        {
            var manager = PlayerManager.Current;
            return manager != null ? manager!.Player : null;
        }
    }

    /// <summary>Between the hero's death and its resurrection.</summary>
    public bool IsDied => isDied;

    /// <summary>The sequence is running (from the death until the fee is settled).</summary>
    public bool DeadEventTriggered => deadEventTriggered;

    public RessurectInfo CurrentRessurectInfo => currentRessurectInfo;

    /// <summary>The kind of the last death reported to the quests and achievements.</summary>
    public SuicideAchievment.DethType LastReportedDeath => lastReported;

    /// <summary>Starts the death sequence once; a second call while it runs starts nothing.</summary>
    public void OnPlayerDie()
    {
        if (!deadEventTriggered)
        {
            deadEventTriggered = true;
            // What killed the hero now: hits taken after the respawn must not change the report.
            var dying = player;
            deathDamageType = dying != null ? dying!.LastDamageType : DamageType.Instant;
            ResetPanel();
            var quests = GameEventManager.Current;
            if (quests != null)
                quests!.QwestFailed(quests.CurrentTimeQwest);
            PlayerDiedEvent?.Invoke(Time.time);
            var interactions = PlayerInteractionsManager.Current;
            if (interactions != null)
                interactions!.SwitchInOutVehicleButtons(false, false, false);
            ForgivePolice();
            StartCoroutine(DeathRoutine());
            PrennikSdk.Instance.ShowInterstitial();
        }
        isDied = true;
    }

    /// <summary>Black screen fully transparent and no message.</summary>
    public void ResetPanel()
    {
        if (Links.BlackScreen != null)
            Links.BlackScreen!.color = new Color(0f, 0f, 0f, 0f);
        if (Links.DeadMessageText != null)
            Links.DeadMessageText!.text = "";
    }

    /// <summary>Where the hero comes back and at what cost: drowned at the nearest port, killed by the police at the station, else at the hospital.</summary>
    public void ChangeRessurectInfo()
    {
        var hero = player;
        var lastType = hero != null ? hero!.LastDamageType : DamageType.Instant;
        var killer = hero != null ? hero!.LastHitOwner : null;
        if (lastType == DamageType.Water)
        {
            currentRessurectInfo = new RessurectInfo(NearestPort(HeroPosition()), HospitalRessurectCost, LostWeaponAfterDead);
        }
        else if (killer != null && killer!.Faction == Faction.Police)
        {
            currentRessurectInfo = new RessurectInfo(PoliceRessurectPoint, PoliceRessurectCost, LostWeaponAfterDead);
        }
        else
        {
            currentRessurectInfo = new RessurectInfo(HospitalRessurectPoint, HospitalRessurectCost, false);
        }
    }

    /// <summary>Puts the hero back on its feet at the chosen point.</summary>
    public void RessurectPlayer()
    {
        var hero = player;
        if (hero != null)
        {
            var h = hero!;
            h.Resurrect();
            if (currentRessurectInfo.WeaponLost)
            {
                h.LostCurrentWeapon();
                currentRessurectInfo.WeaponLost = false;
            }
            var point = currentRessurectInfo.RessurectTransform;
            if (point == null)
            {
                Debug.LogError("Variable RessurectTransform is not assigned.");
                point = HospitalRessurectPoint;
            }
            if (point != null)
                h.transform.SetPositionAndRotation(point!.transform.position, point.transform.rotation);
        }
        currentRessurectInfo.RessurectTransform = null;
        isDied = false;
        PlayerResurrectEvent?.Invoke(Time.time);
    }

    /// <summary>The fee: taken unless the video was watched; settled either way.</summary>
    public void PayRessurectCost(bool answer)
    {
        var fee = currentRessurectInfo.RessurectCost;
        if (!answer && fee != 0)
        {
            var info = PlayerInfoManager.Instance;
            if (info != null)
                info!.ChangeInfoValue(PlayerInfoType.Money, -fee, false);
            var log = InGameLogManager.Current;
            if (log != null)
                log!.RegisterNewMessage(MessageType.NegativeMoney, (-fee).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        currentRessurectInfo.RessurectCost = 0;
    }

    /// <summary>The kind of death the quests and achievements hear of.</summary>
    public static SuicideAchievment.DethType DeathKind(bool inCar, DamageType lastDamage) => inCar
        ? SuicideAchievment.DethType.CarAccident
        : lastDamage switch
        {
            DamageType.Water => SuicideAchievment.DethType.Drowing,
            DamageType.Explosion => SuicideAchievment.DethType.Explosion,
            DamageType.Collision => SuicideAchievment.DethType.Falling,
            DamageType.Bullet => SuicideAchievment.DethType.Shooting,
            _ => SuicideAchievment.DethType.None,
        };

    private IEnumerator DeathRoutine()
    {
        var menu = Links.MenuManager;
        var previous = menu != null ? menu!.GetCurrentPanel() : null;
        if (menu != null && Links.DeadPanel != null)
            menu!.OpenPanel(Links.DeadPanel!);
        var screen = Links.BlackScreen;
        // One frame at least before the respawn, so the death (the way out of a vehicle) runs first.
        yield return endOfFrame;
        while (screen != null && screen!.color.a < BlackScreenLevel)
        {
            var c = screen.color;
            screen.color = new Color(c.r, c.g, c.b, MathF.Min(1f, c.a + FadeSpeed));
            yield return endOfFrame;
        }
        ClearAround(HeroPosition());
        ChangeRessurectInfo();
        RessurectPlayer();
        var text = Links.DeadMessageText;
        var message = DeadMessage ?? "";
        for (var i = 0; i < message.Length; i++)
        {
            if (text != null)
                text!.text = message.Substring(0, i + 1);
            yield return new WaitForSecondsRealtime(TextTypingDelay);
        }
        yield return new WaitForSecondsRealtime(WaitingTime);
        while (text != null && text!.text.Length > 0)
        {
            text.text = text.text.Substring(0, text.text.Length - 1);
            yield return new WaitForSecondsRealtime(TextTypingDelay * 0.5f);
        }
        SettleFee();
        deadEventTriggered = false;
        while (screen != null && screen!.color.a > 0f)
        {
            var c = screen.color;
            screen.color = new Color(c.r, c.g, c.b, MathF.Max(0f, c.a - 2f * FadeSpeed));
            yield return endOfFrame;
        }
        if (menu != null && previous != null)
            menu!.OpenPanel(previous!);
        Controls.SetControlsSubPanel(ControlsType.Character, 0);
        yield return new WaitForSeconds(DeadEventDelay);
        var hero = player;
        while (hero != null && hero!.IsTransformer && hero.Transformer != null && hero.Transformer!.transformating)
            yield return new WaitForSeconds(MathF.Max(0.1f, hero.Transformer.timeToTransformation));
        if (OnPlayerDieEvent != null)
            OnPlayerDieEvent!.Raise();
        lastReported = DeathKind(dieInCar, deathDamageType);
        dieInCar = false;
        var quests = GameEventManager.Current;
        if (quests != null)
            quests!.Event.PlayerDeadEvent(lastReported);
    }

    private void SettleFee()
    {
        var fee = currentRessurectInfo.RessurectCost;
        if (fee <= 0)
            return;
        var info = PlayerInfoManager.Instance;
        var money = info != null ? info!.GetInfoValue(PlayerInfoType.Money) : 0;
        if (money * 2 < fee)
        {
            PayRessurectCost(false);
            return;
        }
        var offers = HelpfullAdsManager.Instance;
        if (offers == null)
            PayRessurectCost(false);
        else
            offers!.OfferAssistance(HelpfullAdsType.Ressurect, PayRessurectCost);
    }

    // The hero's relation with the police and the factions friendly to it goes back to neutral.
    private static void ForgivePolice()
    {
        var factions = FactionsManager.Current;
        if (factions == null)
            return;
        var f = factions!;
        foreach (var faction in Enum.GetValues<Faction>())
        {
            if (faction == Faction.Police || (faction != Faction.Player && faction != Faction.NoneFaction && f.GetRelations(Faction.Police, faction) == Relations.Friendly))
                f.ChangePlayerRelations(faction, Relations.Neutral);
        }
    }

    // Enemies near the hero go back to the pool; the sector manager is told, so the sectors around the respawn point come alive.
    private static void ClearAround(Vector3 around)
    {
        EntityManager.Instance.ReturnToPoolAllEnemiesAroundPoint(around, ClearAroundRadius);
        try
        {
            SectorManager.Instance.PlayerDieEvent();
        }
        catch (Exception)
        {
            // A scene without sectors (a test rig, an arena) has nothing to refresh.
        }
    }

    private Vector3 HeroPosition()
    {
        var hero = player;
        if (hero == null)
            return Vector3.Zero;
        var hips = hero!.GetRagdollHips();
        return hips != null ? hips!.position : hero.transform.position;
    }

    private GameObject? NearestPort(Vector3 from)
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Ports.Count; i++)
        {
            var port = Ports[i];
            if (port == null)
                continue;
            var d = Vector3.DistanceSquared(port!.transform.position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = port;
            }
        }
        return best;
    }
}
