/*
 * Runs the tutorial panel and the hand that points at on-screen buttons. A code such as 1, 102 or
 * 201 goes to ShowInstruction, which applies that code's side effects, halts play and passes the
 * text to InstructionHandler. Closing the panel resumes play and picks the next step: another tip,
 * the opening text or the hand. Tour progress lives in insVal and a stored preference, hand
 * progress in handInsCount and _mHandInsEnum, so a new step has to fit both. The vehicle-switch
 * code calls in here to move the hand on.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Task and tutorial texts, the tour of the on-screen buttons and the pointing hand.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>What the tutorial hand points at.</summary>
    public enum HandInsEnum { Accel = 0, Break = 1, Gear = 2, ToolAction = 3, ChangeVehicle = 4, NoIns = 5, Maps = 6 }

    /// <summary>Code of the last button-tour tip shown.</summary>
    public int insVal = 100;

    public GameObject? _HandTexture;

    /// <summary>Hand position per hand kind; element 5 is where the hand rests.</summary>
    public Vector3[] _HandPos = new Vector3[7];

    /// <summary>
    /// True while the hand has a target. It is set even when _HandTexture is null, so the tutorial
    /// steps advance without a visible hand.
    /// </summary>
    public bool isHandInsAvaliable;
    public HandInsEnum _mHandInsEnum = HandInsEnum.NoIns;
    /// <summary>
    /// Stage of the hand: 0 before it has started, 1 once the opening hint has been handled, 5
    /// after code 10 at level 3 asks for the tractor. UpdateHandAfterVehicleSwitch compares against
    /// these exact values.
    /// </summary>
    public int handInsCount;

    /// <summary>
    /// Scale of the hand before any pulse, captured on the first HandInstructions call; null until
    /// then.
    /// </summary>
    Vector3? _handRestScale;

    // ---- Texts -----------------------------------------------------------------------------------

    /// <summary>The text of an instruction code; 201 is the task of the current level.</summary>
    public static string InstructionText(int insTag, int level) => insTag switch
    {
        1 => "Welcome Farmer, Lets do farming together \n attach the plower with tractor which is \n behind tractor.",
        2 => "Good, now we need a land to plow \n and cultivate crops, So let's move to land.",
        3 => "Welldone, You are learning faster. Now we have \n a big task ahead.Lets plow land first.\n Click enable plowing(Right Top) button to start.",
        4 => "Excellent, Now detach plower from vehicle (use \n left top button) then find seeder machine and \n seed land where we have done plowing",
        5 => "You are becoming master in farming. Lets wait \n for sometime so crops can grow. Until that let's \n find petrol bunk and refill vehicle fuel.",
        10 => "Combiner capacity is full.Now select the TRACTOR\nthen attach it to the TRAILER to transport the crops\nto the selling point.",
        101 => "Tap to Change Controls",
        102 => "Tap to Change Vehicles",
        104 => "Indicates available fuel percentage  and task\ncompletion percentage",
        105 => "To pause game",
        201 => TaskText(level),
        301 => "Welcome Farmer, play Cropwick and\nimmerse yourself into the lives of agriculturist\nto become a real farmer.",
        _ => "",
    };

    /// <summary>The task of a level; level 11 and free roam have none.</summary>
    public static string TaskText(int level) => level switch
    {
        1 => "TASK : Attach the PLOWER to the Tractor.\nREWARD:$1000",
        2 => "TASK : Attach the PLOWER to the Tractor then\nplow the field.\n                     REWARD:$1500\n\nNote:You don't have to seed the whole field,\nseed it till PERCENTAGE reaches 20%.",
        3 => "TASK : Crops are ready.Use HARVEST COMBINER\nwith CORN HARVESTER to Harvest the Crop.\n\nNote:You don't have to harvest the whole field,\nharvest it till PERCENTAGE reaches 70%.",
        4 => "Task : Buy 10 WOOD LOGS from WOOD POINT and\nSELL them at SELLING POINT to earn PROFIT.\n\nNote:Look at the MAP to find WOOD POINT.",
        5 => "Task : Buy 10 HENS from ANIMAL POINT and\ntransport to your ANIMAL FARM to get REWARD.\n\nNote:Look at the MAP to find ANIMAL FARM.",
        6 => "TASK : Time to do more work Farmer.\nLets plow and seed land with Corn plant.",
        7 => "TASK : Crops are ready to harvest.\nLets make money by harvesting and selling it.\nSell crops for atleast $1000 ",
        8 => "TASK : Sell 50 wood, Add 50 hen in your\nfarm.",
        9 => "TASK : Make $1500  by Plowing ,Seeding and\ncultivating crops and selling it.",
        10 => "TASK : Make $3000  by Plowing ,Seeding and\ncultivating crops and selling it.",
        _ => "",
    };

    /// <summary>
    /// Looked up again on each read, so callers keep the result in a local. Null when there is no
    /// parking trigger or it carries no LookAtDestination.
    /// </summary>
    LookAtDestination? Arrow => gParkingTrigger != null ? gParkingTrigger.GetComponent<LookAtDestination>() : null;

    void PointArrow(int destination)
    {
        var arrow = Arrow;
        if (arrow == null) return;
        arrow.EnableAndDisable(true);
        arrow.SetDestination(destination);
    }

    // ---- Showing and closing -------------------------------------------------------------------

    /// <summary>Stops play and shows an instruction text with the side effects of its code.</summary>
    public void ShowInstruction(int insTag)
    {
        bool levels = GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels;
        int level = GlobalVariables.iCurrentLevel;
        string text = InstructionText(insTag, level);
        switch (insTag)
        {
            case 1:
                if (levels && level == 1) PointArrow(0);
                else Arrow?.EnableAndDisable(false);
                if (!levels)
                {
                    // The first free-roam showing only sets ISFirstTimeIns to 1. A later one, with
                    // ShowAdOnInsComplete still 0, sets both flags and invokes Levelcomplete;
                    // further showings skip this until code 102 puts ShowAdOnInsComplete back to
                    // 0.
                    if (PlayerPrefs.GetInt(PrefKeys.ISFirstTimeIns) != 0 && PlayerPrefs.GetInt(PrefKeys.ShowAdOnInsComplete) == 0)
                    {
                        PlayerPrefs.SetInt(PrefKeys.AdShownInFreeMode, 1);
                        PlayerPrefs.SetInt(PrefKeys.ShowAdOnInsComplete, 1);
                        GameplayServices.Levelcomplete?.Invoke(SelectedLevel);
                    }
                    PlayerPrefs.SetInt(PrefKeys.ISFirstTimeIns, 1);
                }
                break;
            case 2:
                // Destination 1 is used only at level 2 in levels mode; in other cases the arrow
                // is switched off, so no earlier target stays on screen.
                if (levels && level == 2) PointArrow(1);
                else Arrow?.EnableAndDisable(false);
                break;
            case 10:
                if (level == 3)
                {
                    // At level 3 the full combiner hands over to the tractor: the hand asks for a
                    // vehicle change, and the parking trigger moves from the combiner, where
                    // ResolveLineUp put it, to 3 units above the tractor's origin.
                    HandInstructions(HandInsEnum.ChangeVehicle);
                    if (gParkingTrigger != null && g_Tractor != null)
                    {
                        gParkingTrigger.transform.SetParent(g_Tractor.transform, false);
                        gParkingTrigger.transform.localPosition = new Vector3(0, 3, 0);
                    }
                    PointArrow(4);
                    // Stage 5 makes UpdateHandAfterVehicleSwitch wait for the tractor instead of
                    // the combiner, and being nonzero it stops CheckForShowInstructions from
                    // restarting the hand when this panel closes.
                    handInsCount = 5;
                }
                break;
            case 102:
                // Lets the next free-roam code 1 invoke Levelcomplete again, provided
                // ISFirstTimeIns is already set.
                PlayerPrefs.SetInt(PrefKeys.ShowAdOnInsComplete, 0);
                break;
        }

        DisableGameplay();
        GlobalVariables.mGameState = eGAME_STATE.Instructions;
        var handler = InstructionHandler.Instance;
        if (handler == null) return;
        handler.ShowInstruction(text, insTag);
        if (handler.instructionTxt != null) handler.instructionTxt.text = text;
    }

    /// <summary>Closes the instruction panel, resumes play and moves the tour or the hand on.</summary>
    public void closeInstruction()
    {
        EnableGamePlay();
        InstructionHandler.Instance?.CloseInstruction();
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        // Has to come last: it may open the next panel, which disables play and sets the state to
        // Instructions. Resuming play after it would undo that while the new panel is up.
        CheckForShowInstructions();
    }

    /// <summary>Runs the next step of the button tour, or once it is done, starts the hand of the early levels.</summary>
    public void CheckForShowInstructions()
    {
        if (PlayerPrefs.GetInt(GlobalVariables.sShowButtonIns) == 0)
        {
            // insVal names the tip that was just closed, so 105 here means the whole tour has been
            // seen.
            if (insVal == 105)
            {
                // Stored before the final text opens, so that closing that text takes the path
                // below to the hand. Otherwise insVal would still be 105 and the same text would
                // open again.
                PlayerPrefs.SetInt(GlobalVariables.sShowButtonIns, 1);
                PlayerPrefs.SetInt(PrefKeys.ShowInstructionOnce, 1);
                ShowInstruction(GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels ? 201 : 1);
                return;
            }
            // From the initial 100 the default arm gives 101, then closing each tip leads to 102,
            // 104 and 105. Code 103 has no text and is passed over.
            insVal = insVal switch
            {
                101 => 102,
                102 => 104,
                104 => 105,
                _ => 101,
            };
            ShowInstruction(insVal);
            return;
        }

        SetEnablingUI(g_CoinShopUI);
        if (handInsCount != 0) return;
        switch (GlobalVariables.iCurrentLevel)
        {
            case 1: HandInstructions(HandInsEnum.Accel); break;
            case 3:
            case 4: HandInstructions(HandInsEnum.ChangeVehicle); break;
        }
        // Set for levels without a hint too, so closing later panels does not start the hand
        // again.
        handInsCount = 1;
    }

    // ---- The pointing hand ---------------------------------------------------------------------

    /// <summary>Points the hand at a button (pulsing) or puts it to rest.</summary>
    public void HandInstructions(HandInsEnum insTag)
    {
        isHandInsAvaliable = true;
        _mHandInsEnum = insTag;
        if (_HandTexture != null)
        {
            // Captured once, before the first tween, because a scale read in the middle of a pulse
            // would become the new rest size. Stopping the tween and restoring this value lets
            // each pulse start from the same size.
            _handRestScale ??= _HandTexture.transform.localScale;
            Tween.Stop(_HandTexture);
            _HandTexture.transform.localScale = _handRestScale.Value;
            int slot = (int)insTag;
            // NoIns is slot 5, so the hand also moves to its resting place before the early return
            // below. The length check covers a _HandPos array set shorter than the enum.
            if (slot < _HandPos.Length) _HandTexture.transform.position = _HandPos[slot];
        }

        if (insTag == HandInsEnum.NoIns)
        {
            isHandInsAvaliable = false;
            return;
        }
        // The ping-pong loop keeps running until the Tween.Stop of the next HandInstructions call.
        if (_HandTexture != null)
            Tween.ScaleTo(_HandTexture, new TweenArgs
            {
                scale = new Vector3(-0.03f, -0.03f, -0.02f),
                time = 0.25f,
                easeType = EaseType.linear,
                loopType = LoopType.pingPong,
            });
    }

    /// <summary>Points the hand at the map button (a delayed call by this name).</summary>
    public void invokdeMapIns() => HandInstructions(HandInsEnum.Maps);

    /// <summary>The hand of levels 3 and 4 moves on as the player reaches the vehicle it asked for.</summary>
    void UpdateHandAfterVehicleSwitch()
    {
        if (!isHandInsAvaliable || _mHandInsEnum != HandInsEnum.ChangeVehicle) return;
        var kind = GlobalVariables.mVehicleType;
        switch (GlobalVariables.iCurrentLevel)
        {
            // At level 3 the combiner is one tap from the tractor and ends stage 1. In stage 5 the
            // way back from the combiner passes the truck, which matches neither test, so the hand
            // keeps pointing until the tractor is reached.
            case 3 when (kind == eVEHICLETYPES.HarvestCombiner && handInsCount == 1) || (kind == eVEHICLETYPES.Tractor && handInsCount == 5):
                HandInstructions(HandInsEnum.NoIns);
                break;
            case 4 when kind == eVEHICLETYPES.Truck && handInsCount == 1:
                HandInstructions(HandInsEnum.NoIns);
                // At level 4 the hand rests for a second after the truck is reached, then points
                // at the map button. The call goes by method name, so invokdeMapIns must stay
                // callable without arguments.
                Invoke(nameof(invokdeMapIns), 1f);
                break;
        }
    }
}
