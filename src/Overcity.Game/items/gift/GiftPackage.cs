using System.Globalization;
using Game.Ads;
using Game.GlobalComponent;
using Game.Shop;
using Overcity.Engine.UI;

namespace Game.Items;

/// <summary>
/// The gift panel: three random rewards, one from each fixed group, all granted for one
/// rewarded video; a second video re-draws them. An owned reward turns into money, gems or
/// more units. The draw is kept in plain preferences until it is taken or re-drawn.
/// </summary>
public class GiftPackage : Behaviour
{
    public const string Num1Key = "num1_123";
    public const string Num2Key = "num2_123";
    public const string Num3Key = "num3_123";
    public const string PackageIsEmptyKey = "PackageIsEmpty";
    public const int OwnedGroup1Money = 5000;
    public const int Group2Units = 200;
    public const int OwnedGroup3Gems = 50;

    /// <summary>The candidates; indexes 0–5 are group 1, 6–11 group 2, 12–20 group 3.</summary>
    public static readonly int[] CandidateIds =
    [
        -469776, -192368, -192578, -1467160, -1557700, -3109232,
        -3931116, -3929402, -3928378, -3931722, -34946052, -3299112,
        -224588, -27810424, -1696584, -1700202, -1704210, -1709818, -1716308, -1717478, -2390548,
    ];

    // How long the panel's arrival pulse runs, in seconds of unscaled time.
    private const float PulseSeconds = 0.6f;

    public Image? item1Image;
    public Image? item2Image;
    public Image? item3Image;
    public Sprite?[] icons = new Sprite?[CandidateIds.Length];
    public GameItem[] items = [];
    public Sprite? coinIcon;
    public Sprite? gemIcon;
    public int[] ids = [];
    public int num1;
    public int num2;
    public int num3;
    public bool item1IsEmpty;
    public bool item2IsEmpty;
    public bool PackageIsEmpty;

    /// <summary>Plays a rewarded video, calling back once it was watched; the publisher's bridge unless a test sets another.</summary>
    public Action<Action> PlayVideo = PrennikSdk.PlayVideo;

    /// <summary>The draws' randomness (seeded in tests).</summary>
    public RandomStream Randomness = new(Environment.TickCount);

    private Action? getPackage;
    private Action? writePackage;
    private float pulseLeft;
    private Vector3 restScale = Vector3.One;

    /// <summary>Whether the arrival pulse is running.</summary>
    public bool AnimationPlaying => pulseLeft > 0f;

    public void FreeGetCick() => PlayVideo(getPackage ??= GetPackage);

    public void RefreshClick() => PlayVideo(writePackage ??= WritePackage);

    public void WritePackage()
    {
        PlayerPrefs.SetInt(Num1Key, Randomness.Range(0, 6));
        PlayerPrefs.SetInt(Num2Key, Randomness.Range(6, 12));
        PlayerPrefs.SetInt(Num3Key, Randomness.Range(12, 21));
        PlayerPrefs.ScheduleSave();
        ReadPackage();
    }

    public void ReadPackage()
    {
        if (ids.Length != CandidateIds.Length)
            ids = (int[])CandidateIds.Clone();
        // A stored index out of its group (an older build's, a hand edit) falls back to the group's first.
        num1 = InGroup(PlayerPrefs.GetInt(Num1Key, 0), 0, 6);
        num2 = InGroup(PlayerPrefs.GetInt(Num2Key, 6), 6, 12);
        num3 = InGroup(PlayerPrefs.GetInt(Num3Key, 12), 12, 21);
        var coins = ShopManager.BoughtItemsCoins;
        var gems = ShopManager.BoughtItemsGems;
        Show(item1Image, icons[num1]);
        if (coins.ContainsKey(ids[num1]))
        {
            Show(item1Image, coinIcon);
            if (AllIn(coins, 0, 6))
                item1IsEmpty = true;
        }
        Show(item2Image, icons[num2]);
        Show(item3Image, icons[num3]);
        if (gems.ContainsKey(ids[num3]))
        {
            Show(item3Image, gemIcon);
            if (AllIn(gems, 12, 21))
                item2IsEmpty = true;
        }
        if (item1IsEmpty && item2IsEmpty)
        {
            PackageIsEmpty = true;
            PlayerPrefs.SetInt(PackageIsEmptyKey, 1);
            PlayerPrefs.ScheduleSave();
        }
    }

    /// <summary>The video was watched: the three rewards are granted, the cool-down starts and a new draw waits.</summary>
    public void GetPackage()
    {
        if (ids.Length != CandidateIds.Length)
            ReadPackage();
        using (ShopManager.Commit())
        {
            AddItemToDic(num1);
            AddItemToDic(num2);
            AddItemToDic(num3);
            SaveAndRefresh();
        }
        var cooldown = FreeCoinsCtrl.Instance;
        if (cooldown != null)
            cooldown.SetLastWatchTime();
        WritePackage();
        gameObject.SetActive(false);
    }

    public void AddItemToDic(int num)
    {
        if (num < 0 || num >= ids.Length)
            return;
        using var commit = ShopManager.Commit();
        var id = ids[num];
        var coins = ShopManager.BoughtItemsCoins;
        var gems = ShopManager.BoughtItemsGems;
        if (num < 6)
        {
            if (coins.ContainsKey(id))
            {
                Show(item1Image, coinIcon);
                PlayerInfoManager.Money += OwnedGroup1Money;
                return;
            }
            coins[id] = 1;
            VideoReward.SetTime(id.ToString(CultureInfo.InvariantCulture), 3);
        }
        else if (num < 12)
        {
            coins[id] = coins.TryGetValue(id, out var had) ? had + Group2Units : Group2Units;
        }
        else
        {
            if (gems.ContainsKey(id))
            {
                Show(item3Image, gemIcon);
                PlayerInfoManager.Gems += OwnedGroup3Gems;
                return;
            }
            gems[id] = 1;
            foreach (var item in items)
            {
                if (item == null || item.ID != id)
                    continue;
                item.OnBuy();
                VideoReward.SetTime(id.ToString(CultureInfo.InvariantCulture), 3);
                Debug.Log("================================ " + id.ToString(CultureInfo.InvariantCulture));
            }
        }
        SaveAndRefresh();
    }

    protected override void Awake()
    {
        if (item1Image == null)
            item1Image = Child("Item1/Image");
        if (item2Image == null)
            item2Image = Child("Item2/Image");
        if (item3Image == null)
            item3Image = Child("Item3/Image");
        restScale = transform.localScale;
    }

    protected override void OnEnable()
    {
        if (PlayerPrefs.GetInt(PackageIsEmptyKey, 0) != 1)
            pulseLeft = PulseSeconds;
    }

    protected override void Start()
    {
        ids = (int[])CandidateIds.Clone();
        ReadPackage();
    }

    // Shown over a paused game too: the pulse runs on unscaled time.
    protected override void Update()
    {
        if (pulseLeft <= 0f)
            return;
        pulseLeft = MathF.Max(0f, pulseLeft - Time.unscaledDeltaTime);
        var k = pulseLeft / PulseSeconds;
        transform.localScale = restScale * (1f + 0.08f * MathF.Sin(k * MathF.PI));
    }

    protected override void OnDisable()
    {
        pulseLeft = 0f;
        transform.localScale = restScale;
    }

    private static void SaveAndRefresh()
    {
        var shop = ShopManager.Current;
        if (shop != null)
        {
            shop.SavePlayerInfo();
            shop.UpdateInfo();
        }
        else
        {
            ShopManager.SaveBI();
        }
    }

    private static int InGroup(int index, int first, int end) => index >= first && index < end ? index : first;

    private bool AllIn(Dictionary<int, int> table, int first, int end)
    {
        for (var i = first; i < end; i++)
        {
            if (!table.ContainsKey(ids[i]))
                return false;
        }
        return true;
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image != null)
            image.sprite = sprite;
    }

    private Image? Child(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.GetComponent<Image>() : null;
    }
}
