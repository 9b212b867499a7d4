/*
 * Checks what Object.Instantiate copies, shares, redirects or leaves out, and when the copy wakes.
 * Holder carries one field for each kind of state, and MakeTemplate fills them with values unlike
 * their defaults, so a field that was not copied shows its default in the clone. The template is
 * left inactive, which lets tests tell copying apart from waking. The smaller tests cover active
 * originals, shared assets, names and parenting.
 */
namespace Overcity.Engine.Tests.Scene;

public class CloningTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holder's tuning field is expected to come out as a separate object with its own list, not as
    /// a shared reference.
    /// </summary>
    [Serializable]
    public class Tuning
    {
        public float speed = 1f;
        public List<int> steps = new();
    }

    public class Holder : Behaviour
    {
        public int count = 3;
        public string label = "x";
        public Transform? child;
        public GameObject? outside;
        public Holder? self;
        public int[] values = { 1, 2 };
        public List<string> names = new();
        public Tuning tuning = new();
        /// <summary>
        /// Filled in the template but expected empty in the clone: dictionaries are not carried
        /// over, and the clone keeps the one its own initialiser made.
        /// </summary>
        public Dictionary<string, int> cache = new();
        public event Action? changed;
        public Action? callback;
        /// <summary>
        /// The attribute makes this private field part of the copied state; Hidden lets the test
        /// set and read it.
        /// </summary>
        [SerializeField] private int hidden;
        [NonSerialized] public int transientValue;
        public int constructed = 42;
        /// <summary>
        /// Kept out of copying so that it counts the clone's own wakes. If it were copied, the
        /// clone of an active original would start at 1 and end at 2.
        /// </summary>
        [NonSerialized] public int awakeCount;

        public int Hidden { get => hidden; set => hidden = value; }

        public bool HasChangedHandler => changed != null;

        public void RaiseChanged() => changed?.Invoke();

        protected override void Awake() => awakeCount++;
    }

    private static (GameObject Template, Holder Holder, GameObject Outside) MakeTemplate()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("enemy");
        // Must come before AddComponent, or Holder would wake at once and the template would no
        // longer be untouched.
        template.SetActive(false);
        var childGo = new GameObject("gun");
        childGo.transform.SetParent(template.transform, false);
        childGo.transform.localPosition = new Vector3(0, 1, 0);
        var h = template.AddComponent<Holder>();
        h.count = 7;
        h.label = "boss";
        h.child = childGo.transform;
        h.outside = outside;
        h.self = h;
        h.values = new[] { 5, 6, 7 };
        h.names.Add("a");
        h.tuning.speed = 9f;
        h.tuning.steps.Add(4);
        h.cache["k"] = 1;
        // The handler and the callback are set here so that finding them missing in the clone
        // means something.
        h.changed += () => { };
        h.callback = () => { };
        h.Hidden = 11;
        h.transientValue = 99;
        h.constructed = 43;
        return (template, h, outside);
    }

    [Fact]
    public void CopiesStateRemapsInsideReferencesAndDeepCopiesCollections()
    {
        var (template, original, outside) = MakeTemplate();
        var clone = Object.Instantiate(template);
        var h = clone.GetComponent<Holder>()!;

        Assert.Equal("enemy(Clone)", clone.name);
        Assert.Equal(7, h.count);
        Assert.Equal("boss", h.label);
        Assert.Equal(11, h.Hidden);
        Assert.Equal(43, h.constructed);
        // The template holds 99, so the 0 shows that the field was skipped.
        Assert.Equal(0, h.transientValue);
        // References into the copied tree, such as the gun child and the holder itself, must point
        // at the clone's own objects. The next check but one is the opposite case: an object
        // outside the tree stays the same one.
        Assert.Same(clone.transform.Find("gun"), h.child);
        Assert.Same(h, h.self);
        Assert.Same(outside, h.outside);
        Assert.Equal(new[] { 5, 6, 7 }, h.values);
        // Equal contents are not enough here; a shared array would let a change in one copy show
        // up in the other.
        Assert.NotSame(original.values, h.values);
        Assert.NotSame(original.names, h.names);
        Assert.NotSame(original.tuning, h.tuning);
        Assert.Equal(9f, h.tuning.speed);
        Assert.NotSame(original.tuning.steps, h.tuning.steps);
        Assert.Empty(h.cache);
        Assert.False(h.HasChangedHandler);
        Assert.Null(h.callback);
        Assert.Equal(new Vector3(0, 1, 0), h.child!.localPosition);
    }

    [Fact]
    public void InactiveTemplateGivesInactiveCloneThatWakesOnActivation()
    {
        var (template, _, _) = MakeTemplate();
        // The position given here must reach the clone while it is still inactive, without waking
        // it.
        var clone = Object.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var h = clone.GetComponent<Holder>()!;
        Assert.False(clone.activeSelf);
        Assert.Equal(0, h.awakeCount);
        clone.SetActive(true);
        Assert.Equal(1, h.awakeCount);
        Assert.Equal(new Vector3(5, 0, 0), clone.transform.position);
    }

    [Fact]
    public void ActiveOriginalWakesCloneBeforeInstantiateReturns()
    {
        var go = new GameObject("a");
        go.AddComponent<Holder>();
        var clone = Object.Instantiate(go.GetComponent<Holder>()!);
        // Read straight after Instantiate with no frame in between, so Awake has to have run
        // inside that call.
        Assert.Equal(1, clone.awakeCount);
        Assert.Equal("a(Clone)", clone.gameObject.name);
    }

    public class Pictured : Behaviour
    {
        public Overcity.Engine.UI.Sprite? icon;
    }

    [Fact]
    public void AssetReferencesAreSharedAndComponentNamesFollowTheirObject()
    {
        var go = new GameObject("button");
        var sprite = Overcity.Engine.UI.Sprite.Create(new Overcity.Engine.UI.UiTexture(2, 2));
        go.AddComponent<Pictured>().icon = sprite;
        var clone = Object.Instantiate(go).GetComponent<Pictured>()!;
        // The sprite is an asset, not an object in the copied tree, so the clone refers to the
        // same instance and no second one is made.
        Assert.Same(sprite, clone.icon);
        clone.gameObject.name = "Level1";
        // Renaming the object after the copy shows that a component reads its name from its object
        // and does not keep its own.
        Assert.Equal("Level1", clone.name);
    }

    [Fact]
    public void InstantiateUnderParentKeepsLocalPose()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        var item = new GameObject("i");
        item.transform.localPosition = new Vector3(1, 0, 0);
        var clone = Object.Instantiate(item, parent.transform);
        Assert.Same(parent.transform, clone.transform.parent);
        // The local offset 1 is kept under a parent at 10, which gives 11 in the world; keeping
        // the world pose would have given 1.
        Assert.Equal(new Vector3(11, 0, 0), clone.transform.position);
    }
}
