/*
 * Plays the garage scene through taps and keys, then compares what the page shows, what it holds
 * as equipped and what is saved. Models are numbered 0 to 19 across the categories, while
 * ownership is saved per category as a string with one digit per model, 1 for owned. ShowModel
 * brings a model to the front; from there the action button buys, equips or unequips, and its
 * object name tells which of these comes next. A model change runs the shutter down and up and
 * refuses taps meanwhile, so tests wait ModelChange before they go on.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Frontend;

/// <summary>The garage: the catalogue, buying and equipping, the shutter, the camera fit and leaving.</summary>
public sealed class GarageTests : GarageTest
{
    [Fact]
    public void A_fresh_install_shows_tractor_zero_equipped_and_the_other_tractors_for_sale()
    {
        OpenGarage();

        // The button is named after what a tap would do next, so UnEquip means that tractor zero
        // is equipped now.
        Assert.Equal(GarageNames.UnEquip, ActionName);
        Assert.True(TickShown);
        Assert.False(Garage._PurchaseBase!.activeSelf);
        Assert.True(Garage.g_SelectedObj[0]!.activeSelf);
        Assert.False(IsLive(GarageNames.Prev));
        Assert.Equal("$0", Garage._gCoinCount!.text);
        // Opening the garage for the first time must write the ownership keys to the store, not
        // just act as if they were there.
        foreach (var key in VehicleSelectionManager.OwnershipKeys)
            Assert.True(Saved(key), key);
        // Three tractors and two mini trucks, with the first of each owned.
        Assert.Equal("100", SavedString(PrefKeys.EnabledTractors));
        Assert.Equal("10", SavedString(PrefKeys.EnabledMiniTrucks));

        for (int model = 1; model <= 2; model++)
        {
            Tap(GarageNames.Next);
            RunFor(ModelChange);
            Assert.Equal(GarageNames.Buy, ActionName);
            Assert.False(TickShown);
            Assert.True(Garage._PurchaseBase!.activeSelf);
            Assert.Equal(VehicleSelectionManager.Money(Garage.ShownPrice), Garage._PriceText!.text);
            // Exactly one model may be active; one left on from before would stand inside the new
            // one.
            for (int i = 0; i < Garage.g_SelectedObj.Length; i++)
                Assert.Equal(i == model, Garage.g_SelectedObj[i]!.activeSelf);
        }
    }

    [Fact]
    public void The_turntable_models_are_looks_only()
    {
        OpenGarage();
        Assert.Equal(20, Garage.g_SelectedObj.Length);
        // The argument takes in inactive objects, which matters because just one of the twenty
        // models is active at a time.
        Assert.Empty(GameObject.FindObjectsOfType<Rigidbody>(true));
        Assert.Empty(GameObject.FindObjectsOfType<Collider>(true));
        Assert.Empty(GameObject.FindObjectsOfType<VehicleUserController>(true));
        Assert.Empty(GameObject.FindObjectsOfType<ToolsHandler>(true));
        foreach (var model in Garage.g_SelectedObj)
            Assert.NotEmpty(model!.GetComponentsInChildren<MeshRenderer>(true));
    }

    [Fact]
    public void Buying_plower_two_stores_101_lowers_the_saved_balance_by_its_price_and_equips_it()
    {
        OpenGarage(coins: 10000);
        // Plowers start at model 5, so model 7 has index 2 in its category: its purchase sets the
        // third digit and turns "100" into "101". The price fields count from 1, hence
        // i_CoinsForPlower3.
        ShowModel(7);
        int price = Garage.i_CoinsForPlower3;
        Assert.Equal(GarageNames.Buy, ActionName);

        Tap(GarageNames.Buy);

        Assert.Equal("101", SavedString(PrefKeys.EnabledPlowers));
        Assert.Equal(10000 - price, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(VehicleSelectionManager.Money(10000 - price), Garage._gCoinCount!.text);
        // The press bought it; the release over the renamed button did not unequip it again.
        Assert.Equal(GarageNames.UnEquip, ActionName);
        Assert.Equal(2, Garage.i_SelectedPlower);

        Tap(GarageNames.Play);
        // Play hands the choice on in GlobalVariables, as the index within the category (2) and
        // not as the model number (7).
        Assert.Equal(2, GlobalVariables.iPlowerID);
        Assert.Equal(SceneList.LevelSelection, ActiveScene);
    }

    [Fact]
    public void Buying_tractor_one_charges_the_price_its_plate_shows()
    {
        OpenGarage(coins: 9000);
        ShowModel(1);
        // Price plate and charge must come from the same field: index 1 is priced by
        // i_CoinsForTractor2, and buying it sets the second digit, "110".
        Assert.Equal(VehicleSelectionManager.Money(Garage.i_CoinsForTractor2), Garage._PriceText!.text);

        Tap(GarageNames.Buy);

        Assert.Equal(9000 - Garage.i_CoinsForTractor2, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal("110", SavedString(PrefKeys.EnabledTractors));
    }

    [Fact]
    public void Too_few_coins_buy_nothing()
    {
        OpenGarage(coins: 100);
        ShowModel(12);
        int price = Garage.ShownPrice;
        // Puts the balance one coin below the price, the closest case that must still be refused.
        // Ownership, balance, button and equipped trailer must all stay as they were.
        Store.SetInt(GlobalVariables.sCoinsAvaliable, price - 1);

        Tap(GarageNames.Buy);

        Assert.Equal("100", SavedString(PrefKeys.EnabledTrailors));
        Assert.Equal(price - 1, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(GarageNames.Buy, ActionName);
        Assert.Equal(0, Garage.i_SelectedTrailor);
    }

    [Fact]
    public void Buying_spends_the_balance_saved_now_so_coins_paid_in_meanwhile_are_kept()
    {
        OpenGarage(coins: 0);
        // Plowers start at 5, so this is the plower with index 1.
        ShowModel(5 + 1);
        int price = Garage.ShownPrice;
        // A reward video (or the daily bonus) pays in while the garage is open.
        Store.SetInt(GlobalVariables.sCoinsAvaliable, price + 250);

        Tap(GarageNames.Buy);

        Assert.Equal("110", SavedString(PrefKeys.EnabledPlowers));
        // Price plus 250 was saved after the garage had opened with 0 coins, so 250 must remain.
        // Working from the balance read on opening would refuse the purchase or lose the payment.
        Assert.Equal(250, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal("$250", Garage._gCoinCount!.text);
    }

    [Fact]
    public void Unequipping_model_zero_leaves_it_equipped_and_unequipping_trailer_two_equips_trailer_zero()
    {
        OpenGarage(coins: 20000);
        // Model 11 is trailer zero, the one a category falls back to. Unequipping it has nothing
        // to fall back on, so it stays equipped.
        ShowModel(11);
        Tap(GarageNames.UnEquip);
        Assert.Equal(GarageNames.UnEquip, ActionName);
        Assert.True(TickShown);
        Assert.Equal(0, Garage.i_SelectedTrailor);

        ShowModel(13);
        Tap(GarageNames.Buy);
        Assert.Equal(2, Garage.i_SelectedTrailor);
        // Unequipping model 13 puts the selection back to trailer zero but keeps the ownership, so
        // the button offers Equip and not Buy.
        Tap(GarageNames.UnEquip);
        Assert.Equal(GarageNames.Equip, ActionName);
        Assert.False(TickShown);
        Assert.Equal(0, Garage.i_SelectedTrailor);

        Tap(GarageNames.Equip);
        Assert.Equal(GarageNames.UnEquip, ActionName);
        Assert.Equal(2, Garage.i_SelectedTrailor);
        Assert.Equal("101", SavedString(PrefKeys.EnabledTrailors));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 5000 still takes the first image, 5001 the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(5000, 0)]
    [InlineData(5001, 1)]
    public void The_price_image_changes_above_5000(int price, int image)
    {
        OpenGarage();
        // Set before the model is shown, because the plate is filled in when the model comes up.
        Garage.i_CoinsForTractor2 = price;
        ShowModel(1);

        Assert.Same(Garage._costSpr[image], Garage._CoinReq!.texture);
        Assert.NotSame(Garage._costSpr[1 - image], Garage._CoinReq.texture);
    }

    [Fact]
    public void A_second_tap_during_a_model_change_is_ignored()
    {
        OpenGarage(coins: 20000);
        Tap(GarageNames.Next);
        Assert.True(Garage.IsChangingModel);
        Assert.False(Garage.isTouchEnabled);

        // Both taps fall into the running change and must be dropped, not queued: the garage ends
        // on model 1, not on model 2 or a seeder.
        Tap(GarageNames.Next);
        Tap(GarageNames.Tabs[(int)eSelectedTool.Seeder]);
        RunFor(ModelChange);

        Assert.Equal(1, Garage.i_CurrentTool);
        Assert.True(Garage.isTouchEnabled);
        Assert.Equal(VehicleSelectionManager.ShutterOpenY, Garage.g_Shutter!.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_shutter_drops_before_the_model_changes_and_rises_after()
    {
        OpenGarage();
        Tap(GarageNames.Next);
        // Still closing: the old model is shown until the shutter is down.
        Assert.True(Garage.g_SelectedObj[0]!.activeSelf);
        // Closing takes 0.1 s and the pause after it 0.2 s, so this moment lies in the pause: the
        // shutter is down, the models are swapped and taps are still refused. The further 0.4 s
        // covers the rest of the pause and the opening.
        RunFor(0.16f);
        Assert.Equal(VehicleSelectionManager.ShutterClosedY, Garage.g_Shutter!.transform.localPosition.Y, 3);
        Assert.True(Garage.g_SelectedObj[1]!.activeSelf);
        Assert.False(Garage.g_SelectedObj[0]!.activeSelf);
        Assert.False(Garage.isTouchEnabled);
        RunFor(0.4f);
        Assert.True(Garage.isTouchEnabled);
    }

    [Fact]
    public void Next_upgrade_on_a_corn_harvester_plays_the_shutter_and_shows_the_same_model()
    {
        OpenGarage();
        ShowModel(18);

        // Down normally jumps to the next category. From this harvester it ends on the same model,
        // yet it still goes through the whole shutter cycle with taps held back.
        Input.TapKey(KeyCode.DownArrow);
        Step(2);

        Assert.True(Garage.IsChangingModel);
        RunFor(ModelChange);
        Assert.False(Garage.IsChangingModel);
        Assert.Equal(18, Garage.i_CurrentTool);
        Assert.True(Garage.g_SelectedObj[18]!.activeSelf);
        Assert.Equal(GarageNames.Titles[(int)eSelectedTool.CornHarvester], Garage._Title!.text);
    }

    /// <summary>
    /// The jump lands on the first model of the neighbouring category, wherever in its own category
    /// it began. Model 12 is the second trailer, and Up goes to 8, the first seeder, not to 9, the
    /// second.
    /// </summary>
    [Theory]
    // from, key, to
    [InlineData(4, KeyCode.DownArrow, 5)]
    [InlineData(10, KeyCode.DownArrow, 11)]
    [InlineData(12, KeyCode.UpArrow, 8)]
    [InlineData(15, KeyCode.UpArrow, 11)]
    [InlineData(4, KeyCode.UpArrow, 0)]
    [InlineData(7, KeyCode.UpArrow, 3)]
    public void The_up_and_down_keys_jump_between_categories(int from, KeyCode key, int to)
    {
        OpenGarage();
        ShowModel(from);
        Input.TapKey(key);
        Step(2);
        RunFor(ModelChange);
        Assert.Equal(to, Garage.i_CurrentTool);
        Assert.Equal(VehicleSelectionManager.CategoryOf(to), Garage.mTag);
    }

    [Fact]
    public void The_tabs_show_the_shown_category_opaque_and_the_others_half()
    {
        OpenGarage();
        // Seeders start at model 8, so model 9 shows that the tab follows the category and not
        // just its first model.
        ShowModel(9);
        for (int i = 0; i < 7; i++)
            Assert.Equal(i == (int)eSelectedTool.Seeder ? 1f : 0.5f, Garage._VehicleSelectionSprites[i]!.color.a);
        Assert.Equal("SEEDERS", Garage._Title!.text);
    }

    [Fact]
    public void The_last_model_hides_next()
    {
        OpenGarage();
        // Model 19 is the end of the row, the counterpart of model 0, where Prev is the dead
        // button.
        ShowModel(19);
        Assert.False(IsLive(GarageNames.Next));
        Assert.True(IsLive(GarageNames.Prev));
    }

    [Fact]
    public void No_key_unlocks_a_tractor_for_free()
    {
        OpenGarage();
        // The balance is 0, so a tractor unlocked by one of these keys would have cost nothing.
        foreach (var key in new[] { KeyCode.A, KeyCode.B, KeyCode.U, KeyCode.Space, KeyCode.Return })
        {
            Input.TapKey(key);
            Step(2);
        }
        Assert.Equal("100", SavedString(PrefKeys.EnabledTractors));
    }

    [Fact]
    public void The_camera_fit_skips_a_window_without_area_and_widens_the_view_of_a_narrow_window()
    {
        OpenGarage();
        var camera = Garage._camera!;
        Assert.Equal(GarageLayout.FieldOfView, camera.fieldOfView, 3);

        // A minimised window: the last fit stays.
        foreach (var (w, h) in new[] { (1280, 0), (0, 800), (0, 0) })
        {
            // A width or height of 0 gives no usable aspect ratio, so the camera must keep the
            // values of the last fit.
            Screen.SetSize(w, h);
            Step(3);
            Assert.Equal(GarageLayout.FieldOfView, camera.fieldOfView, 3);
            Assert.Equal(new Rect(0, 0, 1, 1), camera.rect);
        }

        // A square window is too narrow for the layout at its normal angle, so the view must widen
        // by more than 10 degrees. A wide window brings the normal angle back, and the camera
        // fills the whole window without bars.
        Screen.SetSize(800, 800);
        Step(2);
        Assert.True(camera.fieldOfView > GarageLayout.FieldOfView + 10f, $"fov {camera.fieldOfView}");
        Screen.SetSize(1920, 1080);
        Step(2);
        Assert.Equal(GarageLayout.FieldOfView, camera.fieldOfView, 3);
        Assert.Equal(new Rect(0, 0, 1, 1), camera.rect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_and_the_back_key_leave_for_the_menu(bool key)
    {
        OpenGarage();
        if (key) Back();
        else Tap(GarageNames.Back);
        Step();
        Assert.Equal(SceneList.MenuScene, ActiveScene);
    }

    [Fact]
    public void A_collider_on_the_button_layer_answers_once_on_touch_down()
    {
        OpenGarage();
        // A 3D button named Next in front of the camera, over the middle of the screen.
        var camera = Garage._camera!;
        var button = new GameObject(GarageNames.Next);
        // The tap code looks for 3D buttons on this layer, so the collider has to be put on it.
        button.layer = VehicleSelectionManager.ButtonLayer;
        // Five units along the camera's forward axis puts the collider under the middle of the
        // screen, where the pointer goes down.
        button.transform.position = camera.transform.position + camera.transform.forward * 5f;
        button.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        Step();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        Input.SetPointer(0, centre, true);
        Step();
        // The pointer is still held here, so it is the press that starts the change.
        Assert.True(Garage.IsChangingModel);
        Input.SetPointer(0, centre, false);
        RunFor(ModelChange);

        // The release over the same collider must not count as a second Next, which would lead to
        // model 2.
        Assert.Equal(1, Garage.i_CurrentTool);
    }
}
