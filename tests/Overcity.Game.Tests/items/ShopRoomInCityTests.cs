/*
 * Checks the shop's preview room in a running city scene: cameras, dummy, tried-on items, rotation
 * and drawing rate. The constructor loads the city with a rich, high-level player but leaves the
 * shop closed, so tests can compare the state before, during and after opening. Items are picked
 * through the same buttons a player would press, using SelectWeapon, SelectFirst or ButtonOf with
 * Press. The open shop holds the time scale at zero, so what moves in the room must run on
 * unscaled time. Time passes when a test steps the host, and DrawnOf counts the pictures drawn
 * over such steps.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Shop;
using Overcity.Engine.Animation;
using Overcity.Engine.Input;
using Overcity.Engine.UI;
using PoseType = Game.Shop.PrevewAnimationController.PreviewAnimType;

namespace Overcity.Game.Tests.Items;

/// <summary>The shop's preview room over the city: the dummy, its viewpoints, what it tries on and how it turns.</summary>
public sealed class ShopRoomInCityTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-shop-room-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly ShopScreen screen;

    /// <summary>
    /// The waits let the scene become active and settle before its screen is fetched. The balances
    /// and levels are set high so that price or rank does not stand between a test and the item it
    /// picks.
    /// </summary>
    public ShopRoomInCityTests()
    {
        PlayerPrefs.Load(dir);
        GameContent.RegisterAll();
        host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(20);
        screen = ShopScreen.Instance!;
        PlayerInfoManager.Money = 1000000;
        PlayerInfoManager.Gems = 10000;
        PlayerInfoManager.Level = 50;
        PlayerInfoManager.VipLevel = 10;
    }

    /// <summary>
    /// A test that ends or fails with the shop open leaves the time scale at zero, so it is put
    /// back to 1 before the next one.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Time.timeScale = 1f;
        PlayerPrefs.Reset();
        SalesManager.ResetState();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void The_room_is_loaded_once_below_the_city_on_its_own_layer_with_the_heros_dummy_posing_on_unscaled_time()
    {
        Assert.True(SceneManager.GetSceneByName(ShopRoom.Name).isLoaded);
        // Passing true includes inactive objects; the search has to see a room that is not being
        // shown.
        var rooms = Object.FindObjectsOfType<PreviewManager>(true);
        Assert.Single(rooms);
        var room = rooms[0];
        Assert.False(room.ShopObject!.activeSelf);
        Assert.False(room.PreviewCamera!.enabled);
        // Equality, not a bit test: the room camera may see its own layer and nothing else. The
        // next check is the reverse, that the city camera lacks this one bit.
        Assert.Equal(1 << ProjectLayers.ShopRoom, room.PreviewCamera.cullingMask);
        Assert.Equal(0, Overcity.Engine.Rendering.Camera.main!.cullingMask & (1 << ProjectLayers.ShopRoom));
        Assert.Equal(8, room.CamPositionsToTransforms.Select(c => c.CamPosition).Distinct().Count());

        screen.Open();
        host.RunFrames(2);
        var hero = PlayerManager.Instance!.Player!;
        Assert.True(room.ShopObject.activeSelf);
        Assert.True(room.PreviewCamera.enabled);
        // The room must use the hero's own dummy object, not a lookalike, so reference identity is
        // compared.
        Assert.Same(hero.DummyInShop, room.PreviewDummy);
        Assert.Equal(hero.DummyInShop!.name, room.PreviewDummy!.name);
        Assert.True(room.PreviewDummy.activeInHierarchy);
        Assert.Equal(ProjectLayers.ShopRoom, room.PreviewDummy.layer);
        var animator = room.PreviewDummy.GetComponent<Animator>()!;
        // On scaled time the dummy would freeze, because the open shop sets the time scale to 0.
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.updateMode);
        Assert.Equal(0f, Time.timeScale);
        // The game's camera rests while the room is shown.
        Assert.Null(Overcity.Engine.Rendering.Camera.main);

        // A weapon: held in the dummy's hand, the pose of its kind, and the dummy moves with the game paused.
        SelectWeapon(global::Game.Weapons.WeaponNameList.Ak74);
        host.RunFrames(30);
        // The integer shows which pose was requested. The state check after it shows that the
        // animator got there, which is what the thirty frames are for.
        Assert.Equal((int)PoseType.Rifle, animator.GetInteger(PrevewAnimationController.AnimationStateName));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(PreviewAnimatorController.StateOf(PoseType.Rifle)));
        var held = room.CurrentPreviewObject!;
        Assert.Same(room.PreviewHelper!.PreviewWeaponPlaceholder, held.transform.parent);
        Assert.Equal(ProjectLayers.ShopRoom, held.layer);
        // The model in the hand is for show and must carry no Weapon component, not even on an
        // inactive child.
        Assert.Null(held.GetComponentInChildren<global::Game.Weapons.Weapon>(true));
        var ik = room.PreviewDummy.GetComponent<PreviewIKHandler>()!;
        Assert.True(ik.DoIKAnimation);

        screen.Close();
        host.RunFrames(2);
        Assert.False(room.ShopObject.activeSelf);
        Assert.False(room.PreviewCamera.enabled);
        Assert.NotNull(Overcity.Engine.Rendering.Camera.main);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_controller_has_a_state_for_each_of_the_21_poses()
    {
        var controller = PreviewAnimatorController.Shared;
        var states = controller.layers[0].stateMachine.states.Select(s => s.name).ToHashSet();
        // None is a member of the enum but not a pose, so it is dropped before counting 21 and
        // looking up states.
        var poses = Enum.GetValues<PoseType>().Where(p => p != PoseType.None).ToArray();
        Assert.Equal(21, poses.Length);
        Assert.All(poses, p => Assert.Contains(PreviewAnimatorController.StateOf(p), states));
    }

    [Fact]
    public void Two_items_of_one_viewpoint_start_no_new_travel_and_the_camera_arrives()
    {
        screen.Open();
        var room = PreviewManager.Instance!;
        SelectWeapon(global::Game.Weapons.WeaponNameList.Ak74);
        Assert.Same(room.GetTransform(PreviewCameraPositions.Weaponry), room.CameraTarget);
        // The camera travels over many frames; 400 are enough for it to stop. The distance check
        // allows 0.05, so arrival need not be exact.
        host.RunFrames(400);
        Assert.False(room.NeedToMove);
        var at = room.PreviewCamera!.transform.position;
        Assert.True(Vector3.Distance(at, room.CameraTarget!.position) < 0.05f);

        // Both guns use the weaponry viewpoint. Since the camera is at rest before this press, a
        // true flag afterwards could come from nothing but a needless new journey.
        SelectWeapon(global::Game.Weapons.WeaponNameList.Uzi);
        Assert.False(room.NeedToMove);

        var clothes = SelectFirst<GameItemClothes>();
        // The counter-case: clothes have another viewpoint, so the flag must rise and the target
        // change.
        Assert.True(room.NeedToMove);
        Assert.Same(room.GetTransform(clothes.PreviewVariables.CameraPosition), room.CameraTarget);
    }

    [Fact]
    public void A_jacket_over_a_full_suit_clears_the_suit_in_the_preview_only_and_a_second_tap_shows_the_hero_as_dressed()
    {
        var items = ItemsManager.Current!;
        // The pair is chosen by slots: a suit covering more than three, and a piece covering just
        // the suit's first one. They overlap, yet leave suit slots that the second piece does not
        // fill.
        var suit = Object.FindObjectsOfType<GameItemClothes>(true).First(c => c.OccupiedSlots.Length > 3 && !c.ShopVariables.HideInShop);
        var hat = Object.FindObjectsOfType<GameItemClothes>(true).First(c => c.OccupiedSlots.Length == 1 && c.OccupiedSlots[0] == suit.OccupiedSlots[0] && !c.ShopVariables.HideInShop);
        var stuff = StuffManager.Current!;
        ShopManager.Instance.Give(suit, false);
        stuff.EquipItem(suit, true);
        Assert.True(stuff.AlredyEquiped(suit));
        // A copy is needed; holding the live dictionary would compare it with itself later and
        // pass whatever happened.
        var heroSkin = new Dictionary<string, int>(PlayerStoreProfile.CurrentLoadout.Skin);

        screen.Open();
        var room = PreviewManager.Instance!;
        Press(ButtonOf(hat));
        var preview = room.PreviewLoadout!.Skin;
        // If the suit covers slots A, B, C and D and the hat A, then B, C and D must read 0,
        // meaning empty, while A holds the hat's id.
        foreach (var slot in suit.OccupiedSlots.Where(s => !hat.OccupiedSlots.Contains(s)))
            Assert.Equal(0, preview[Loadout.KeyFromSkinSlot[slot]]);
        Assert.All(hat.OccupiedSlots, s => Assert.Equal(hat.ID, preview[Loadout.KeyFromSkinSlot[s]]));
        Assert.Equal(heroSkin, PlayerStoreProfile.CurrentLoadout.Skin);
        Assert.True(stuff.AlredyEquiped(suit));

        var suitButton = ButtonOf(suit);
        // The first press tries the suit on again. The second, on the item already shown, switches
        // to the alternative view, whose loadout must equal what the hero wears.
        Press(suitButton);
        Assert.False(room.AlternativeView);
        Press(suitButton);
        Assert.True(room.AlternativeView);
        Assert.Equal(PlayerStoreProfile.CurrentLoadout.Skin, room.PreviewLoadout!.Skin);
        Assert.NotNull(items);
    }

    [Fact]
    public void A_drag_spins_the_stands_fast_and_the_spin_eases_back_to_the_idle_turn_in_about_100_frames()
    {
        screen.Open();
        host.RunFrames(2);
        var rotator = PreviewManager.Instance!.Rotator!;
        rotator.Turn(0.5f);
        // Half a unit of drag gives -150, opposite in sign to the idle turn of 0.1, so the easing
        // has to pass through zero.
        Assert.Equal(-150f, rotator.rotationSpeed, 3);
        for (var i = 0; i < 99; i++)
            rotator.Turn(0f);
        // Calling Turn directly makes each call one frame. After 99 calls the speed must still be
        // below -1 and after 102 it must be 0.1, which brackets the return at about 100.
        Assert.True(rotator.rotationSpeed < -1f, rotator.rotationSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < 3; i++)
            rotator.Turn(0f);
        Assert.Equal(0.1f, rotator.rotationSpeed, 4);

        // Reopening puts the stands back as they were.
        var stand = rotator.RotatableTransforms[0];
        // Proves the stand has really turned, so that the identity check after reopening means
        // something.
        Assert.NotEqual(Quaternion.Identity, stand.localRotation);
        screen.Close();
        screen.Open();
        Assert.Equal(Quaternion.Identity, stand.localRotation);
    }

    [Fact]
    public void A_drag_across_the_whole_room_picture_turns_the_dummy_about_once()
    {
        screen.Open();
        host.RunFrames(2);
        var room = PreviewManager.Instance!;
        var view = ShopRoomView.Current!;
        var stand = room.Rotator!.RotatableTransforms[1];
        var before = stand.localRotation;
        // The rectangle's width is in canvas units; the scale factor turns it into screen pixels,
        // and counts as 1 without a canvas.
        var width = ((RectTransform)view.transform).rect.width * (view.Canvas != null ? view.Canvas.scaleFactor : 1f);
        const int steps = 30;
        var total = 0f;
        for (var i = 0; i < steps; i++)
        {
            // Each step drags a thirtieth of the width and should ask for 12 degrees, as 30 × 12 =
            // 360. The sum is worked out from the axis values, while the stand itself is checked
            // for having moved.
            var h = view.AxisFor(width / steps);
            total += h * -PreviewRotator.DragTurn;
            VirtualInput.SetAxis(PreviewRotator.AxisName, h);
            host.Step();
        }
        // The axis keeps its value until it is set again, so it is released here.
        VirtualInput.SetAxis(PreviewRotator.AxisName, 0f);
        Assert.Equal(360f, total, 1);
        Assert.NotEqual(before, stand.localRotation);
    }

    [Fact]
    public void The_cloth_cape_hangs_from_the_heros_chest_and_swings_on_the_dummy_with_the_game_paused()
    {
        // Single makes the test rely on exactly one piece of clothing having a model template.
        var cape = Object.FindObjectsOfType<GameItemClothes>(true).Single(c => c.ModelTemplate != null);
        var stuff = StuffManager.Current!;
        ShopManager.Instance.Give(cape, false);
        // EquipItem works as a toggle: the same call takes the cape off at the end of this test.
        // Calling it on a cape already worn would remove it.
        if (!stuff.AlredyEquiped(cape))
            stuff.EquipItem(cape, false);
        Assert.True(stuff.AlredyEquiped(cape));
        var helper = PlayerManager.Instance!.DefaultStuffHelper!;
        var worn = helper.Chest!.Find(cape.ModelName)!;
        var cloth = worn.GetComponent<Overcity.Engine.Rendering.Cloth>()!;
        Assert.NotNull(worn.GetComponent<CloakResetter>());
        host.RunFrames(60);
        Assert.True(cloth.enabled);
        // The last vertex serves as the hem. After sixty frames of falling it must hang more than
        // half a unit below the chest.
        var hem = cloth.worldVertices[cloth.vertexCount - 1];
        Assert.True(hem.Y < helper.Chest.position.Y - 0.5f, "the hem is at " + hem);

        screen.Open();
        var button = ButtonOfCape(cape);
        Press(button);
        var room = PreviewManager.Instance!;
        var onDummy = room.PreviewHelper!.Chest!.Find(cape.ModelName)!.GetComponent<Overcity.Engine.Rendering.Cloth>()!;
        // The dummy's cape is a separate cloth from the hero's and must use unscaled time, or it
        // would hang still in the paused game.
        Assert.True(onDummy.useUnscaledTime);
        Assert.Equal(ProjectLayers.ShopRoom, onDummy.gameObject.layer);
        host.RunFrames(5);
        var before = onDummy.worldVertices[onDummy.vertexCount - 1];
        host.RunFrames(20);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotEqual(before, onDummy.worldVertices[onDummy.vertexCount - 1]);

        screen.Close();
        stuff.EquipItem(cape, false);
        // Two frames pass before looking, so that the removal has taken effect.
        host.RunFrames(2);
        Assert.Null(helper.Chest.Find(cape.ModelName));
    }

    [Fact]
    public void The_open_shop_rests_every_camera_but_the_rooms_and_closing_gives_them_back()
    {
        var before = Overcity.Engine.Rendering.Camera.allCameras;
        // Makes sure a camera besides the main one is running beforehand; otherwise the test would
        // say little about resting them all.
        Assert.Contains(before, c => c.name == "MiniMapCamera");
        screen.Open();
        host.RunFrames(2);
        var room = PreviewManager.Instance!;
        Assert.Equal([room.PreviewCamera!], Overcity.Engine.Rendering.Camera.allCameras);

        screen.Close();
        host.RunFrames(2);
        var after = Overcity.Engine.Rendering.Camera.allCameras;
        // Names are sorted on both sides because the order in which cameras come back does not
        // matter.
        Assert.Equal(before.Select(c => c.name).OrderBy(n => n), after.Select(c => c.name).OrderBy(n => n));
    }

    [Fact]
    public void A_second_showing_of_an_item_switches_to_the_model_kept_for_it_and_makes_nothing_new()
    {
        screen.Open();
        var room = PreviewManager.Instance!;
        var car = SelectFirst<GameItemVehicle>();
        var shownCar = room.CurrentPreviewObject!;
        Assert.True(shownCar.activeInHierarchy);
        SelectWeapon(global::Game.Weapons.WeaponNameList.Ak74);
        var gun = room.CurrentPreviewObject!;
        // The car is hidden but kept, which is what allows the same object to return below.
        Assert.False(shownCar.activeInHierarchy);
        host.RunFrames(2);
        // Counted once both models exist. Inactive transforms are included, so a copy made and
        // then hidden would still show up in the later comparison.
        var objects = Object.FindObjectsOfType<Transform>(true).Length;
        var copies = room.ShelfCopyCount;

        Press(ButtonOf(car));
        Assert.Same(shownCar, room.CurrentPreviewObject);
        Assert.True(shownCar.activeInHierarchy);
        Assert.False(gun.activeInHierarchy);
        // Hand placement belongs to held weapons, so it must go off for the car and come back on
        // with the gun.
        Assert.False(room.PreviewDummy!.GetComponent<PreviewIKHandler>()!.DoIKAnimation);
        SelectWeapon(global::Game.Weapons.WeaponNameList.Ak74);
        Assert.Same(gun, room.CurrentPreviewObject);
        Assert.Same(room.PreviewHelper!.PreviewWeaponPlaceholder, gun.transform.parent);
        Assert.True(room.PreviewDummy.GetComponent<PreviewIKHandler>()!.DoIKAnimation);
        host.RunFrames(2);
        Assert.Equal(objects, Object.FindObjectsOfType<Transform>(true).Length);
        Assert.Equal(copies, room.ShelfCopyCount);
    }

    [Fact]
    public void The_idle_room_is_drawn_at_the_capped_rate_and_every_frame_after_a_change_or_while_spun()
    {
        screen.Open();
        var room = PreviewManager.Instance!;
        // Long enough for the camera to finish its opening journey, since a moving view would not
        // count as idle.
        host.RunFrames(600);
        Assert.False(room.NeedToMove);
        // Thirty pictures a second at sixty frames.
        Assert.InRange(DrawnOf(60), 29, 31);

        // A drag and its easing back to the idle turn.
        VirtualInput.SetAxis(PreviewRotator.AxisName, 0.01f);
        // Even a drag as small as 0.01 must lift the cap, giving ten pictures in ten frames.
        Assert.Equal(10, DrawnOf(10));
        VirtualInput.SetAxis(PreviewRotator.AxisName, 0f);
        // With the axis released the stands are still slowing down, so all thirty frames must be
        // drawn. The 200 frames that follow outlast the easing, and the capped rate returns.
        Assert.Equal(30, DrawnOf(30));
        host.RunFrames(200);
        Assert.InRange(DrawnOf(60), 29, 31);

        // A new item on the same viewpoint shows at once.
        SelectWeapon(global::Game.Weapons.WeaponNameList.Uzi);
        // Confirms that the camera stands still, so the full-rate drawing checked next comes from
        // the changed item and not from travel.
        Assert.False(room.NeedToMove);
        Assert.Equal(PreviewManager.DrawFramesAfterChange, DrawnOf(PreviewManager.DrawFramesAfterChange));
        Assert.True(room.PreviewCamera!.enabled);
    }

    /// <summary>
    /// Steps one frame at a time because the flag describes just the latest frame. Calling it moves
    /// the room on by that many frames.
    /// </summary>
    private int DrawnOf(int frames)
    {
        var room = PreviewManager.Instance!;
        var drawn = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (room.DrawsThisFrame)
                drawn++;
        }
        return drawn;
    }

    private ShopItem ButtonOfCape(GameItem item) => ButtonOf(item);

    /// <summary>
    /// The category has to be pressed first, as the visible items are those of the category on
    /// show. Either lookup throws if nothing matches.
    /// </summary>
    private void SelectWeapon(global::Game.Weapons.WeaponNameList name)
    {
        var weapons = screen.Categories.First(c => c.GameItem!.Type == ItemsTypes.Weapon);
        Press(weapons);
        Press(screen.VisibleItems.First(b => b.GameItem is GameItemWeapon w && w.Weapon!.WeaponNameInList == name));
    }

    /// <summary>
    /// Presses its way through the categories until one shows an item of type T or a subclass. It
    /// returns the item with its button already pressed, so the preview has changed by then.
    /// </summary>
    private T SelectFirst<T>() where T : GameItem
    {
        foreach (var category in screen.Categories)
        {
            Press(category);
            var button = screen.VisibleItems.FirstOrDefault(b => b.GameItem is T);
            if (button != null)
            {
                Press(button);
                return (T)button.GameItem!;
            }
        }
        throw new InvalidOperationException("No " + typeof(T).Name + " in the shop");
    }

    /// <summary>
    /// Looks the button up by item id and brings its category on screen, but does not press it;
    /// callers do that when they want the item shown.
    /// </summary>
    private ShopItem ButtonOf(GameItem item)
    {
        Assert.True(screen.Shop.GetShopItem(item.ID, out var button, out var category));
        screen.ShowCategory(category!);
        return button!;
    }

    /// <summary>
    /// Raises the button's click event directly, with no pointer input; a component without a
    /// Button beside it fails here.
    /// </summary>
    private static void Press(Component c) => c.gameObject.GetComponent<Button>()!.onClick.Invoke();
}
