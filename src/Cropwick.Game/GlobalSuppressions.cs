// Analyzer findings kept on purpose, each with its reason. A member listed here keeps its shape because
// something outside the compiler's view depends on it.
using System.Diagnostics.CodeAnalysis;

// ---- Called by name: Invoke and tween callbacks look up instance methods only, so these stay instance methods.
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.LevelCompletePage.MenuScene")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.LevelFailedPage.MenuScene")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.LevelSelectionPage.ChangeScene")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.LoadCurrentLevel.ChangeScene")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.MenuPageHandler.ChangeScene")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.MenuPageHandler.EnableTouch")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.MenuPageHandler.ShowBanner")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A tween's completion callback by name, which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.MenuPageHandler.OnZoomInArrived")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A tween's completion callback by name, which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.MenuPageHandler.OnProgressionComplete")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.ChangeScene")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.ShowFreeRoam_Ad")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.levelCompleteAdd")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.levelFailAdd")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.OnNextLevel")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.FullScreenController.ShowFullScreen")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "Called by name (Invoke), which finds instance methods only.", Scope = "member", Target = "~M:Cropwick.Game.VehicleUserController.invokeGearInstruction")]

// ---- The game's component methods: callers reach them through the component (Instance.X(), a tap handler,
// ---- a service callback), so they stay members of the instance even where today's body needs no state.
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.LevelsManager.CheckForOtherConditionsForLevelComplete~System.Boolean")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.ExitPopUp.YesClick")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.LevelSelectionPage.OnBackBtn")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.OnShareClick")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.OnRemovingToolFromVehicle")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component member the game reads on the instance.", Scope = "member", Target = "~P:Cropwick.Game.GamePlayManager.mb_IsReverse")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.SetEnablingUI(Cropwick.Engine.GameObject)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.GamePlayManager.SetDisablingUI(Cropwick.Engine.GameObject)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.ShowToast(System.String)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.ShowLeaderBoards")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.ShowAchievements")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.SubmitScore(System.Int32)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.UnlockAchievements(System.Int32)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.ShowMoreGames")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.ShowSocialBtns")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.HideSocialBtns")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.ShowLCMoreGames")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.HideLCMoreGames")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component routine the game starts on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.AddCoinsWithDelay(System.Single,System.Int32,Cropwick.Game.AdManager.RewardDescType)~System.Collections.IEnumerator")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.AdManager.isWifi_OR_Data_Availble~System.Boolean")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.CallbacksController.AddCoins(System.Int32,Cropwick.Game.AdManager.RewardDescType,Cropwick.Game.AdManager.RewardType)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.FirebaseManager.buttonClick(System.String)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.WebViewController.LoadDummyUrls")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.WebViewController.ShowMoreGames")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.WebViewController.ShowToastMsg(System.String)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.WelcomeGiftPage.Prviacy")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.XMLReader.IsFoundMGLink(System.Int32)~System.Int32")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.Steering.GetAngle~System.Single")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.VehicleUserController.OnPlowingAndSeedingTriggerHitFloor")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "A component method the game calls on the instance.", Scope = "member", Target = "~M:Cropwick.Game.ToolsHandler.onCollisionWithLandObjects(Cropwick.Engine.Collider)")]

// ---- Names that read as what they are; renaming them would reach across many files for no gain in safety.
[assembly: SuppressMessage("Naming", "CA1720", Justification = "A signed sample in -1..1, not the type word.", Scope = "member", Target = "~M:Cropwick.Game.Content.SynthRandom.Signed~System.Single")]
[assembly: SuppressMessage("Naming", "CA1720", Justification = "The pointing device (mouse or touch), not the type word.", Scope = "member", Target = "~F:Cropwick.Game.InputDevice.Pointer")]
[assembly: SuppressMessage("Naming", "CA1720", Justification = "The scene object a tap reaches.", Scope = "type", Target = "~T:Cropwick.Game.TapTarget")]
[assembly: SuppressMessage("Naming", "CA1720", Justification = "Reads an integer attribute, beside the other typed readers.", Scope = "member", Target = "~M:Cropwick.Game.ConfigValues.Int(System.String,System.String,System.Int32@)~System.Boolean")]

// ---- Kept as they are for a reason the rule cannot see.
[assembly: SuppressMessage("Performance", "CA1861", Justification = "Each reminder keeps its own colour array: reminders are records and compare arrays by reference.", Scope = "member", Target = "~M:Cropwick.Game.Notifynow.CheckNotificationsnow")]
[assembly: SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which completes the queue so the writer stops; the queue holds no unmanaged handle.", Scope = "type", Target = "~T:Cropwick.Game.FirebaseManager")]
