using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Buying hens or cows at the animal point and delivering them at the animal farm. A purchase can be undone
/// while the pop-up is up (tap the same animal again, or cancel) and the coins come back; refunds are made
/// while the pop-up holds the level, so they never count toward a money goal. A delivery pays its reward
/// when its pop-up closes and counts toward the hen or cow goal one second later, once.
/// </summary>
public sealed partial class GamePlayManager
{
    /// <summary>Reward of the current delivery.</summary>
    public int rewardAmount;

    /// <summary>Shows the reward of the delivery ("$150").</summary>
    public GUIText? _rewardAmountText;

    /// <summary>Says how many animals were delivered.</summary>
    public GUIText? _deliveryCountText;

    /// <summary>The delivery's picture, and the pictures it shows for hens (element 0) and cows (element 1).</summary>
    public GUITexture? _deliveryPicture;
    public Picture[] _deliveryPictures = Array.Empty<Picture>();

    /// <summary>The size of a hen load and of a cow load on the animal point's cards.</summary>
    public GUIText? _henCountText, _cowCountText;

    /// <summary>Animals unloaded at the farm and not yet paid and reported; 0 when no delivery is open.</summary>
    int _deliveryToReport;
    bool _deliveryPaid;

    // ---- Buying ---------------------------------------------------------------------------------------

    /// <summary>The animal point opens only for a vehicle that can carry animals.</summary>
    public void ShowAnimalPurchaseClick()
    {
        var loader = CurrentLoader;
        if (loader == null || CurrentController == null) return;
        if (_henCountText != null) _henCountText.text = loader.HenArray.Count.ToString(CultureInfo.InvariantCulture) + " HENS";
        if (_cowCountText != null) _cowCountText.text = loader.CowArray.Count.ToString(CultureInfo.InvariantCulture) + " COWS";
        ShowTick(-1);
        OpenTradePopUp(eGAME_STATE.AnimalPurchase, _AnimalPurchasePopUp);
    }

    /// <summary>Hens: undoes a hen purchase, or swaps a cow load for hens, or buys hens.</summary>
    public void OnBuyHenClick() => OnAnimalCardClick(eLOADER.Hen);

    /// <summary>Cows: the mirror image of <see cref="OnBuyHenClick"/>.</summary>
    public void OnBuyCowClick() => OnAnimalCardClick(eLOADER.Cow);

    /// <summary>A tap on an animal card, by the rule of <see cref="AnimalTrade.Tap"/>; the coins are taken only if the balance covers them.</summary>
    void OnAnimalCardClick(eLOADER animal)
    {
        var loader = CurrentLoader;
        var vehicle = CurrentController;
        // Without a loader nothing can be carried, so nothing is charged.
        if (loader == null || vehicle == null) return;
        var tap = AnimalTrade.Tap(loader.mLoadedObj, animal);
        if (tap.GiveBack != eLOADER.None)
        {
            GiveAnimalsBack(vehicle, tap.GiveBack);
            ShowTick(-1);
        }
        if (!tap.Buy || !CheckForCoins(AnimalTrade.Price(animal))) return;
        if (animal == eLOADER.Hen) vehicle.OnBuyHen();
        else vehicle.OnBuyCow();
        ShowTick(animal == eLOADER.Hen ? 0 : 1);
    }

    /// <summary>Cancel: the coins come back and the animals go back to the yard.</summary>
    public void CloseAnimalPurchasePopUp()
    {
        var loader = CurrentLoader;
        var vehicle = CurrentController;
        if (loader != null && vehicle != null) GiveAnimalsBack(vehicle, AnimalTrade.GiveBackOnCancel(loader.mLoadedObj));
        ShowTick(-1);
        CloseTradePopUp(_AnimalPurchasePopUp);
    }

    /// <summary>Returns the load's price to the balance and takes the animals off the vehicle; no animal does nothing.</summary>
    void GiveAnimalsBack(VehicleUserController vehicle, eLOADER animal)
    {
        if (!AnimalTrade.IsAnimal(animal)) return;
        ChangeCoinCount(AnimalTrade.Price(animal));
        if (animal == eLOADER.Hen) vehicle.OnSellHen();
        else vehicle.OnSellCow();
    }

    /// <summary>OK: the animals stay on the vehicle.</summary>
    public void OnAnimalPurchaseOkClick()
    {
        ShowTick(-1);
        CloseTradePopUp(_AnimalPurchasePopUp);
    }

    /// <summary>Shows the check mark over the hens (0) or the cows (1); −1 hides it.</summary>
    void ShowTick(int animal)
    {
        if (_tickImg == null) return;
        var texture = _tickImg.GetComponent<GUITexture>();
        if (animal >= 0 && animal < _TickPos.Length) _tickImg.transform.localPosition = _TickPos[animal];
        if (texture != null) texture.enabled = animal >= 0;
    }

    /// <summary>True while the check mark is drawn.</summary>
    public bool IsTickShown => _tickImg != null && _tickImg.GetComponent<GUITexture>() is { enabled: true };

    // ---- Delivering ----------------------------------------------------------------------------------

    /// <summary>
    /// The farm takes the animals off the vehicle and offers the reward. Only a vehicle carrying hens or cows
    /// opens it: an empty vehicle or a wood load has nothing to deliver.
    /// </summary>
    public void ShowAnimalPurchaseFinished()
    {
        var loader = CurrentLoader;
        var vehicle = CurrentController;
        if (loader == null || vehicle == null) return;
        var animal = loader.mLoadedObj;
        if (!AnimalTrade.IsAnimal(animal)) return;
        rewardAmount = AnimalTrade.Reward(animal);
        isHen = animal == eLOADER.Hen;
        woodCount = loader.mi_LoadedObjectCount;
        if (isHen) vehicle.OnSellHen();
        else vehicle.OnSellCow();

        _deliveryToReport = woodCount;
        _deliveryPaid = false;
        if (_rewardAmountText != null) _rewardAmountText.text = Money(rewardAmount);
        if (_deliveryPicture != null && _deliveryPictures.Length == 2) _deliveryPicture.texture = _deliveryPictures[isHen ? 0 : 1];
        if (_deliveryCountText != null)
            _deliveryCountText.text = woodCount.ToString(CultureInfo.InvariantCulture) + (isHen ? " HENS DELIVERED" : " COWS DELIVERED");
        OpenTradePopUp(eGAME_STATE.AnimalPurchaseFinished, _AnimalsPurchaseFinsihedPopUp);
    }

    /// <summary>Pays the delivery (while the pop-up still holds the level) and closes; the goal hears of it a second later.</summary>
    public void OnAnimalPurchaseFinishedClose()
    {
        if (!_deliveryPaid && _deliveryToReport > 0)
        {
            _deliveryPaid = true;
            ChangeCoinCount(rewardAmount);
        }
        CloseTradePopUp(_AnimalsPurchaseFinsihedPopUp);
    }

    /// <summary>
    /// Called by the delayed close of every pop-up: only the delivery pop-up's own close reports, and it
    /// reports its animals once.
    /// </summary>
    void ReportDeliveryAfterClose(GameObject? closed)
    {
        if (_deliveryToReport <= 0 || !_deliveryPaid) return;
        if (closed == null || _AnimalsPurchaseFinsihedPopUp == null || closed != _AnimalsPurchaseFinsihedPopUp.gameObject) return;
        if (isHen) CehckForLevleCompleteHen();
        else CehckForLevleCompleteCow();
    }

    public void CehckForLevleCompleteHen()
    {
        int n = _deliveryToReport;
        _deliveryToReport = 0;
        GameplayServices.UpdateHen(n);
    }

    public void CehckForLevleCompleteCow()
    {
        int n = _deliveryToReport;
        _deliveryToReport = 0;
        GameplayServices.UpdateCow(n);
    }

    /// <summary>A coin amount as the game writes it: "$" and the decimal number.</summary>
    public static string Money(int amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);
}
