using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The garage's catalogue: ownership, prices, buying, equipping and the coin displays.</summary>
public sealed partial class VehicleSelectionManager
{
    /// <summary>Saved once as 1 when absent; nothing reads them.</summary>
    static readonly string[] UnreadSelectionKeys =
    {
        PrefKeys.SelectedTractor, PrefKeys.SelectedMiniTruck, PrefKeys.SelectedPlower, PrefKeys.SelectedSeeder,
        PrefKeys.SelectedHarvester, PrefKeys.SelectedTrailor,
    };

    /// <summary>The ownership key of each category, by <see cref="eSelectedTool"/> value.</summary>
    public static readonly string[] OwnershipKeys =
    {
        PrefKeys.EnabledTractors, PrefKeys.EnabledMiniTrucks, PrefKeys.EnabledPlowers, PrefKeys.EnabledSeeders,
        PrefKeys.EnabledTrailors, PrefKeys.EnabledWheatHarvesters, PrefKeys.EnabledCornHarvesters,
    };

    /// <summary>What the action button offers for the shown model.</summary>
    public enum ActionState { Buy, Equip, UnEquip }

    public ActionState CurrentAction { get; private set; }

    int CountOf(eSelectedTool c) => c switch
    {
        eSelectedTool.Tractor => mi_TotalTractor,
        eSelectedTool.MiniTruck => mi_TotalMiniTruck,
        eSelectedTool.Plower => mi_TotalPlower,
        eSelectedTool.Seeder => mi_TotalSeeder,
        eSelectedTool.Trailor => mi_TotalTrailor,
        eSelectedTool.WheatHarvester => mi_TotalHarvester_Wheat,
        _ => mi_TotalHarvester_Corn,
    };

    int[] OwnershipOf(eSelectedTool c) => c switch
    {
        eSelectedTool.Tractor => enabledTractorArray,
        eSelectedTool.MiniTruck => enabledMiniTruckArray,
        eSelectedTool.Plower => enabledPlowersArray,
        eSelectedTool.Seeder => enabledSeedersArray,
        eSelectedTool.Trailor => enabledTrailorArray,
        eSelectedTool.WheatHarvester => enabledWheatHarvesterArray,
        _ => enabledCornHarvesterArray,
    };

    void SetOwnership(eSelectedTool c, int[] owned)
    {
        switch (c)
        {
            case eSelectedTool.Tractor: enabledTractorArray = owned; break;
            case eSelectedTool.MiniTruck: enabledMiniTruckArray = owned; break;
            case eSelectedTool.Plower: enabledPlowersArray = owned; break;
            case eSelectedTool.Seeder: enabledSeedersArray = owned; break;
            case eSelectedTool.Trailor: enabledTrailorArray = owned; break;
            case eSelectedTool.WheatHarvester: enabledWheatHarvesterArray = owned; break;
            default: enabledCornHarvesterArray = owned; break;
        }
    }

    /// <summary>The line-up member of a category: the index within it of the equipped model.</summary>
    ref int SelectedOf(eSelectedTool c)
    {
        switch (c)
        {
            case eSelectedTool.Tractor: return ref i_SelectedTractor;
            case eSelectedTool.MiniTruck: return ref i_SelectedMiniTruck;
            case eSelectedTool.Plower: return ref i_SelectedPlower;
            case eSelectedTool.Seeder: return ref i_SelectedSeeder;
            case eSelectedTool.Trailor: return ref i_SelectedTrailor;
            case eSelectedTool.WheatHarvester: return ref i_SelectedWheatHarvester;
            default: return ref i_SelectedCornHarvester;
        }
    }

    /// <summary>The category of a global index, or null outside the catalogue.</summary>
    public static eSelectedTool? CategoryOf(int globalIndex) => globalIndex switch
    {
        >= 0 and <= 2 => eSelectedTool.Tractor,
        >= 3 and <= 4 => eSelectedTool.MiniTruck,
        >= 5 and <= 7 => eSelectedTool.Plower,
        >= 8 and <= 10 => eSelectedTool.Seeder,
        >= 11 and <= 13 => eSelectedTool.Trailor,
        >= 14 and <= 16 => eSelectedTool.WheatHarvester,
        >= 17 and <= 19 => eSelectedTool.CornHarvester,
        _ => null,
    };

    /// <summary>Price of model <paramref name="k"/> of a category: model 0 is free, models 1 and 2 cost the members ending in 2 and 3.</summary>
    public int PriceOf(eSelectedTool c, int k)
    {
        if (k <= 0) return 0;
        bool second = k == 1;
        return c switch
        {
            eSelectedTool.Tractor => second ? i_CoinsForTractor2 : i_CoinsForTractor3,
            // The mini truck has two models, so it has no third price.
            eSelectedTool.MiniTruck => i_CoinsForMiniTruck2,
            eSelectedTool.Plower => second ? i_CoinsForPlower2 : i_CoinsForPlower3,
            eSelectedTool.Seeder => second ? i_CoinsForSeeder2 : i_CoinsForSeeder3,
            eSelectedTool.Trailor => second ? i_CoinsForTrailor2 : i_CoinsForTrailor3,
            eSelectedTool.WheatHarvester => second ? i_CoinsForWheatHarvester2 : i_CoinsForWheatHarvester3,
            _ => second ? i_CoinsForCornHarvester2 : i_CoinsForCornHarvester3,
        };
    }

    /// <summary>The shown model's category and its index within it.</summary>
    (eSelectedTool category, int k) Shown()
    {
        var c = CategoryOf(i_CurrentTool) ?? mTag;
        return (c, i_CurrentTool - CategoryStart[(int)c]);
    }

    /// <summary>The price of the shown model.</summary>
    public int ShownPrice
    {
        get
        {
            var (c, k) = Shown();
            return PriceOf(c, k);
        }
    }

    // ---- Ownership strings ------------------------------------------------------------------------

    static string DefaultOwnership(int count) => "1" + new string('0', Math.Max(0, count - 1));

    void ReadOwnership()
    {
        for (int i = 0; i < OwnershipKeys.Length; i++)
        {
            var c = (eSelectedTool)i;
            int count = CountOf(c);
            string key = OwnershipKeys[i];
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetString(key, DefaultOwnership(count));
            SetOwnership(c, ParseOwnership(key, PlayerPrefs.GetString(key), count));
        }
    }

    /// <summary>
    /// One element per model from the characters of the saved string; a character that is not a digit, or
    /// a missing one, counts as not owned (the saved text is left as it is). Model 0 is always owned.
    /// </summary>
    static int[] ParseOwnership(string key, string saved, int count)
    {
        var owned = new int[count];
        bool bad = saved.Length < count;
        for (int k = 0; k < count && k < saved.Length; k++)
        {
            char ch = saved[k];
            if (char.IsAsciiDigit(ch)) owned[k] = ch - '0';
            else bad = true;
        }
        if (owned.Length > 0) owned[0] = 1;
        if (bad) Debug.LogWarning($"Garage: saved \"{key}\" = \"{saved}\" is not {count} digits; unreadable models count as not owned");
        return owned;
    }

    static string OwnershipString(int[] owned)
    {
        var chars = new char[owned.Length];
        for (int i = 0; i < owned.Length; i++) chars[i] = (char)('0' + Math.Clamp(owned[i], 0, 9));
        return new string(chars);
    }

    // ---- Action button -----------------------------------------------------------------------------

    /// <summary>Buy when the shown model is not owned, UnEquip when it is in the line-up, Equip otherwise.</summary>
    public void SetButtonVisibility()
    {
        var (c, k) = Shown();
        var owned = OwnershipOf(c);
        bool isOwned = k >= 0 && k < owned.Length && owned[k] == 1;
        CurrentAction = !isOwned ? ActionState.Buy : SelectedOf(c) == k ? ActionState.UnEquip : ActionState.Equip;
        int price = PriceOf(c, k);

        if (g_BuyButton != null)
        {
            g_BuyButton.gameObject.name = CurrentAction switch
            {
                ActionState.Buy => GarageNames.Buy,
                ActionState.Equip => GarageNames.Equip,
                _ => GarageNames.UnEquip,
            };
            var look = _SpriteForBuyButton[CurrentAction == ActionState.Buy ? 0 : 1];
            if (look != null) g_BuyButton.texture = look;
            g_BuyButton.gameObject.SetActive(true);
        }
        if (_BuyLabel != null)
            _BuyLabel.text = CurrentAction switch { ActionState.Buy => "BUY", ActionState.Equip => "EQUIP", _ => "UNEQUIP" };
        _Tick?.SetActive(CurrentAction == ActionState.UnEquip);
        _PurchaseBase?.SetActive(CurrentAction == ActionState.Buy);
        if (_CoinReq != null && _costSpr[price > CheapPriceLimit ? 1 : 0] is { } priceImage) _CoinReq.texture = priceImage;
        if (_PriceText != null) _PriceText.text = Money(price);
        if (_ModelName != null && i_CurrentTool >= 0 && i_CurrentTool < _ModelNames.Length) _ModelName.text = _ModelNames[i_CurrentTool];
    }

    // ---- Buy, Equip, UnEquip -----------------------------------------------------------------------

    void OnBuyClick()
    {
        var (c, k) = Shown();
        int price = PriceOf(c, k);
        var owned = OwnershipOf(c);
        // Coins may have come in since the garage opened (a reward video, the daily bonus): spend what is saved now.
        i_AvalaiableCoin = PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);
        if (i_AvalaiableCoin >= price && k >= 0 && k < owned.Length)
        {
            owned[k] = 1;
            i_AvalaiableCoin -= price;
            SelectedOf(c) = k;
            // The coins and the ownership are one commit: a purchase is never paid without the model, or the reverse.
            PlayerPrefs.Batch(() =>
            {
                PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, i_AvalaiableCoin);
                PlayerPrefs.SetString(OwnershipKeys[(int)c], OwnershipString(owned));
            });
            SetButtonVisibility();
        }
        CheckUnlockAchievements();
        UpdateCoinCount();
    }

    void OnEquipClick()
    {
        var (c, k) = Shown();
        SelectedOf(c) = k;
        SetButtonVisibility();
    }

    /// <summary>Model 0 of the category takes the place in the line-up.</summary>
    void OnUnEquipClick()
    {
        var (c, _) = Shown();
        SelectedOf(c) = 0;
        SetButtonVisibility();
    }

    static void CheckUnlockAchievements()
    {
        var handler = AchievementsHandler.Instance;
        if (handler == null) return;
        handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_Vehicles);
        handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_Plowers);
        handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_Seeders);
        handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_CornHarvesters);
        handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_WheatHarvesters);
        handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_Trailers);
    }

    // ---- Coins -------------------------------------------------------------------------------------

    /// <summary>Re-reads the saved balance and shows it on both displays; the reward-video offers call it after paying.</summary>
    public void UpdateCoinCount()
    {
        i_AvalaiableCoin = PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);
        string text = Money(i_AvalaiableCoin);
        if (_gCoinCount != null) _gCoinCount.text = text;
        if (totalCashTxt != null) totalCashTxt.text = text;
    }

    public static string Money(int amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);
}
