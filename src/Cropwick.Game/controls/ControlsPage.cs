/*
 * Builds and runs a modal page for viewing and changing key and pad bindings. Build makes all
 * widgets once and hides them; Open saves the scene's tap receiver, installs the page in its place
 * and shows a section chosen from the scene, and Close undoes this and then runs the caller's
 * callback. Input arrives by two paths, taps through OnButtonClick and polled presses through
 * Update, and both act on the same Section, Row, Slot and Capturing state. Bindings themselves
 * live in ControlBindings: after each change Fill reads them back into the boxes, so the page
 * keeps no copy beyond the displayed text.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.ControlsLayout;

namespace Cropwick.Game;

/// <summary>
/// The controls page: every action of <see cref="ControlTable"/> in three sections (driving, pop-ups, garage)
/// with its two keys and two pad buttons. The player picks a box (a click, or the arrows and Enter), then
/// presses the new key or pad button; a key another action of the same group had is swapped (that action
/// takes the box's old key) and the page says so. Delete or Backspace empties a box, Escape cancels and
/// closes. While open it takes the scene's taps in place of the scene's controller.
/// </summary>
public sealed class ControlsPage : Behaviour, ITapReceiver
{
    /// <summary>
    /// Tap names double as data: Build appends a tab's index or a box's row_slot, and OnButtonClick
    /// parses them back. "ControlsSlot3_1" is row 3, box 1, so the naming and the parsing must
    /// change together.
    /// </summary>
    public const string TabName = "ControlsTab", SlotName = "ControlsSlot", ResetName = "ControlsReset", CloseName = "ControlsClose";

    public static readonly string[] SectionLabels = { "DRIVING", "POP-UPS", "GARAGE" };
    /// <summary>
    /// Runs parallel to SectionLabels: the same index picks a tab's label and the group whose
    /// actions it lists. SectionFor returns these indexes too, so reordering one means reordering
    /// all three.
    /// </summary>
    static readonly ControlGroup[] SectionGroups = { ControlGroup.Driving, ControlGroup.Answers, ControlGroup.Garage };
    /// <summary>
    /// A box's column index is cast straight to BindingSlot, and columns 2 and 3 are treated as pad
    /// boxes, so the column order must follow that enum.
    /// </summary>
    const int Slots = 4;

    public static ControlsPage? Instance { get; private set; }

    /// <summary>Frame numbers start again with a fresh engine.</summary>
    internal static void ForgetLastClose() => ClosedFrame = -1;

    /// <summary>True while a controls page is showing.</summary>
    public static bool IsOpen => Instance != null && !Instance.destroyed && Instance._open;

    /// <summary>The frame a page last closed in: the key that closed it does nothing more in that frame.</summary>
    public static int ClosedFrame { get; private set; } = -1;

    public GameObject _root = null!;
    public GUIText _status = null!;
    public GUITexture _selection = null!;
    readonly GUITexture[] _tabs = new GUITexture[3];
    readonly GameObject[] _rows = new GameObject[MaxRows];
    readonly GUIText[] _rowLabels = new GUIText[MaxRows];
    readonly GUIText[,] _slotTexts = new GUIText[MaxRows, Slots];
    /// <summary>
    /// Tabs, boxes and the two bottom buttons (3 + 48 + 2). Open registers them with the
    /// hit-testers, so a new clickable texture has to be added here to be covered by that step.
    /// </summary>
    readonly List<GUITexture> _buttons = new();
    /// <summary>
    /// Actions of the shown section in table order; the index is the row number, so Row equal to
    /// Count means the reset button.
    /// </summary>
    readonly List<ControlAction> _sectionActions = new();

    bool _open;
    int _openedFrame = -1;
    Action? _onClosed;
    ITapReceiver? _sceneReceiver;
    /// <summary>
    /// The scene whose receiver was replaced, kept so that the restore addresses the same entry
    /// even if the current scene value changes while the page is open.
    /// </summary>
    eCURRENTSCENE _receiverScene;

    /// <summary>The shown section (0 driving, 1 pop-ups, 2 garage), the picked row and box; the row after the last is the reset button.</summary>
    public int Section { get; private set; }
    public int Row { get; private set; }
    public int Slot { get; private set; }

    /// <summary>True while the page waits for the new key or button of the picked box.</summary>
    public bool Capturing { get; private set; }

    // ---- Building ----------------------------------------------------------------------------------

    /// <summary>Builds the hidden controls page into the scene being built (one per scene); open it with <see cref="Open"/>.</summary>
    public static ControlsPage Build(Transform? parent = null)
    {
        var root = UiKit.Group("ControlsPage", parent);
        root.transform.localPosition = new System.Numerics.Vector3(0, 0, PageZ);
        var page = root.AddComponent<ControlsPage>();
        page._root = root;
        var t = root.transform;

        UiKit.Texture(t, "ControlsBackdrop", UiArt.Backdrop(), 0, 0, -1f, Tags.BG);
        UiKit.Texture(t, "ControlsBoard", UiArt.Panel((int)BoardSize.X, (int)BoardSize.Y), Board.X, Board.Y, 0f, Tags.BG);
        float cx = Board.X + BoardSize.X / 2f;
        // The ribbon is 420 wide, so starting at 640 - 210 = 430 centres it; its lower edge at 690
        // lies 50 below the board's top edge at 740.
        UiKit.Texture(t, "ControlsRibbon", UiArt.Ribbon(420, 76, UiColor.Blue), cx - 210, Board.Y + BoardSize.Y - 50, 0.1f, Tags.BG);
        UiKit.Text(t, "ControlsTitle", "CONTROLS", cx, Title, 0.2f, 30);

        for (int i = 0; i < 3; i++)
        {
            page._tabs[i] = UiKit.Centered(t, TabName + i, TabPicture(false), TabX[i], TabY, 0.3f);
            UiKit.Text(t, TabName + i + "Label", SectionLabels[i], TabX[i], TabY + 2, 0.4f, 22);
            page._buttons.Add(page._tabs[i]);
        }

        UiKit.Text(t, "ControlsHeadAction", "ACTION", LabelX, HeaderY, 0.2f, 18, UiPalette.Ink, TextAnchor.MiddleLeft, outline: false);
        string[] heads = { "KEY", "KEY", "PAD", "PAD" };
        for (int s = 0; s < Slots; s++)
            UiKit.Text(t, "ControlsHead" + s, heads[s], SlotX[s], HeaderY, 0.2f, 18, UiPalette.Ink, outline: false);

        var slotFace = UiArt.Button(UiColor.Cream, SlotW, SlotH);
        // Every section reuses these rows, so all twelve are made now and ShowSection only fills,
        // shows or hides them. The last sits at 590 - 11 * 32 = 238, just above the status line at
        // 202.
        for (int r = 0; r < MaxRows; r++)
        {
            var row = page._rows[r] = UiKit.Group("ControlsRow" + r, t);
            float y = RowY(r);
            page._rowLabels[r] = UiKit.Text(row.transform, "ControlsRowLabel" + r, "", LabelX, y, 0.2f, 19, UiPalette.Ink, TextAnchor.MiddleLeft,
                bold: false, outline: false);
            for (int s = 0; s < Slots; s++)
            {
                var slot = UiKit.Centered(row.transform, SlotName + r + "_" + s, slotFace, SlotX[s], y, 0.3f);
                page._buttons.Add(slot);
                page._slotTexts[r, s] = UiKit.Text(row.transform, SlotName + r + "_" + s + "Label", "", SlotX[s], y + 1, 0.4f, 17, UiPalette.Ink,
                    outline: false);
            }
        }
        // Its depth lies between the box faces (0.3) and their labels (0.4), so the highlight does
        // not cover the text.
        page._selection = UiKit.Centered(t, "ControlsSelection", UiArt.Highlight(SlotW + 10, SlotH + 10), SlotX[0], RowY(0), 0.35f, Tags.BG);

        page._status = UiKit.Text(t, "ControlsStatus", "", cx, StatusY, 0.2f, 20, UiPalette.Ink, outline: false);
        UiKit.Text(t, "ControlsHelp", "Click a box, or pick it with the arrows and Enter, then press the new key or pad button.\n" +
            "Delete empties a box, Escape cancels. Escape is always Back; the arrows and W A S D always steer.",
            cx, HelpY, 0.2f, 15, UiPalette.Ink, bold: false, outline: false);

        page._buttons.Add(UiKit.Button(t, ResetName, UiArt.Button(UiColor.Orange, ResetW, ButtonH), ResetX, ButtonsY, 0.3f, "RESET TO DEFAULTS", 24).button);
        page._buttons.Add(UiKit.Button(t, CloseName, UiArt.Button(UiColor.Green, CloseW, ButtonH), CloseX, ButtonsY, 0.3f, "DONE", 26).button);

        UiKit.Hide(root);
        return page;
    }

    static Picture TabPicture(bool chosen) => UiArt.Button(chosen ? UiColor.Green : UiColor.Wood, TabW, TabH);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this page, so destroying an old page after a
        // new one was built leaves the new one registered.
        if (Instance == this) Instance = null;
        // A page destroyed while open gives the taps back, but neither runs the onClosed callback
        // nor sets ClosedFrame.
        if (_open) RestoreReceiver();
    }

    // ---- Opening and closing -------------------------------------------------------------------------

    /// <summary>Shows the page over everything and takes the scene's taps until it closes; <paramref name="onClosed"/> runs then.</summary>
    public void Open(Action? onClosed = null)
    {
        // A second call is ignored, its callback included. Going on would save the page itself as
        // the scene's receiver, and closing would then hand the taps back to the page.
        if (_open) return;
        _open = true;
        _openedFrame = Time.frameCount;
        _onClosed = onClosed;
        _receiverScene = GlobalVariables.mGameScene;
        // Must be read before the next line overwrites it, or there would be nothing to restore.
        _sceneReceiver = ClickEventManager.GetController(_receiverScene);
        ClickEventManager.SetController(_receiverScene, this);
        // Buttons made after a hit-tester gathered its list join it here.
        foreach (var h in GameObject.FindObjectsOfType<GUIClickEvent>())
            foreach (var b in _buttons) h.AddGuiButtonsToList(b);
        UiKit.Show(_root);
        Capturing = false;
        Row = Slot = 0;
        ShowSection(SectionFor(_receiverScene));
        _status.text = "";
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        // DesktopControls skips its dispatch in this frame, so the closing press cannot also press
        // a button of the scene beneath.
        ClosedFrame = Time.frameCount;
        Capturing = false;
        UiKit.Hide(_root);
        RestoreReceiver();
        // The callback is taken out of the field and run last, when the page is closed and the
        // receiver restored. It can therefore open the page again with a new callback without that
        // one being wiped.
        var done = _onClosed;
        _onClosed = null;
        done?.Invoke();
    }

    void RestoreReceiver()
    {
        // Restores only while the page is still the receiver, so one installed in the meantime
        // stays. A saved receiver that has since been destroyed is replaced by null.
        if (ReferenceEquals(ClickEventManager.GetController(_receiverScene), this))
            ClickEventManager.SetController(_receiverScene, _sceneReceiver is Component c && c.destroyed ? null : _sceneReceiver);
        _sceneReceiver = null;
    }

    static int SectionFor(eCURRENTSCENE scene) => scene == eCURRENTSCENE.VehicleSelection ? 2 : scene == eCURRENTSCENE.Menu ? 1 : 0;

    // ---- Taps --------------------------------------------------------------------------------------

    public void OnButtonClick(string name)
    {
        if (!_open) return;
        if (name == GUIClickEvent.BackButtonName)
        {
            // Back leaves in two steps: the first press only ends a capture, and the next closes
            // the page.
            if (Capturing) StopCapture("Cancelled.");
            else Close();
            return;
        }
        if (name == CloseName) { Click(); Close(); return; }
        if (name == ResetName) { Click(); Reset(); return; }
        if (name.StartsWith(TabName, StringComparison.Ordinal) && int.TryParse(name.AsSpan(TabName.Length), out int tab) && tab is >= 0 and < 3)
        {
            Click();
            Capturing = false;
            Row = Slot = 0;
            ShowSection(tab);
            return;
        }
        // TryParseSlot does not check the row against the section, so the count check here rejects
        // boxes of rows the section does not use.
        if (TryParseSlot(name, out int row, out int slot) && row < _sectionActions.Count)
        {
            Click();
            Row = row;
            Slot = slot;
            StartCapture();
        }
    }

    static void Click() => SoundsManager.Instance?.OnButtonClickPlaySound();

    /// <summary>
    /// For "ControlsSlot10_3" the rest is "10_3", the bar is at 2, and the result is row 10, box 3.
    /// A label name such as "ControlsSlot10_3Label" fails because "3Label" is no number. The out
    /// values count only when the result is true.
    /// </summary>
    static bool TryParseSlot(string name, out int row, out int slot)
    {
        row = slot = -1;
        if (!name.StartsWith(SlotName, StringComparison.Ordinal)) return false;
        var rest = name.AsSpan(SlotName.Length);
        int bar = rest.IndexOf('_');
        return bar > 0 && int.TryParse(rest[..bar], out row) && int.TryParse(rest[(bar + 1)..], out slot) && slot is >= 0 and < Slots;
    }

    // ---- Keys --------------------------------------------------------------------------------------

    protected override void Update()
    {
        // The press that opened the page (Enter on its button) is not the page's first key.
        if (!_open || Time.frameCount == _openedFrame) return;
        var key = DesktopControls.KeyWentDown();
        var pad = DesktopControls.PadWentDown();
        // The mode is tested once per frame, so the Enter that starts a capture in Navigate is not
        // itself taken as the new key; Capture first runs in the next Update.
        if (Capturing) Capture(key, pad);
        else Navigate(key, pad);
    }

    void Capture(KeyCode key, GamepadButton pad)
    {
        var action = SelectedAction;
        if (action == null) { Capturing = false; return; }
        var slot = (BindingSlot)Slot;
        bool padSlot = slot is BindingSlot.Pad1 or BindingSlot.Pad2;
        // Escape reaches the page as the back button.
        if (key == KeyCode.Escape) return;
        // Tested before any rebinding, so these two keys empty key and pad boxes alike and cannot
        // be assigned here.
        if (key is KeyCode.Delete or KeyCode.Backspace)
        {
            StopCapture(ControlBindings.Clear(action, slot).Message);
            return;
        }
        // Only a press from the box's own device ends the capture. One from the other device
        // changes the prompt and keeps waiting, and a frame without a press does nothing.
        if (!padSlot && key != KeyCode.None) StopCapture(ControlBindings.RebindKey(action, slot, key).Message);
        else if (padSlot && pad != GamepadButton.None) StopCapture(ControlBindings.RebindPad(action, slot, pad).Message);
        else if (key != KeyCode.None || pad != GamepadButton.None) _status.text = padSlot ? "Press a button on the pad." : "Press a key.";
    }

    void Navigate(KeyCode key, GamepadButton pad)
    {
        int rows = _sectionActions.Count;
        // Rows and the reset button form a ring of rows + 1 stops. With 12 rows, Up from 0 gives
        // 12 % 13 = 12, the reset button, and Down from there gives 13 % 13 = 0. These keys are
        // fixed rather than read from the bindings, so rebinding does not affect moving around the
        // page.
        if (key is KeyCode.UpArrow or KeyCode.W || pad == GamepadButton.DPadUp) Row = (Row + rows) % (rows + 1);
        else if (key is KeyCode.DownArrow or KeyCode.S || pad == GamepadButton.DPadDown) Row = (Row + 1) % (rows + 1);
        else if (key is KeyCode.LeftArrow or KeyCode.A || pad == GamepadButton.DPadLeft) Slot = (Slot + Slots - 1) % Slots;
        else if (key is KeyCode.RightArrow or KeyCode.D || pad == GamepadButton.DPadRight) Slot = (Slot + 1) % Slots;
        else if (key == KeyCode.PageUp || pad == GamepadButton.LeftShoulder) { Row = Slot = 0; ShowSection((Section + 2) % 3); }
        else if (key is KeyCode.PageDown or KeyCode.Tab || pad == GamepadButton.RightShoulder) { Row = Slot = 0; ShowSection((Section + 1) % 3); }
        else if (key is KeyCode.Return or KeyCode.KeypadEnter || pad == GamepadButton.A)
        {
            if (Row >= rows) Reset();
            else StartCapture();
        }
        else if (pad == GamepadButton.B) Close();
        // The moves above change only Row and Slot; this makes the highlight follow.
        PlaceSelection();
    }

    ControlAction? SelectedAction => Row >= 0 && Row < _sectionActions.Count ? _sectionActions[Row] : null;

    void StartCapture()
    {
        var action = SelectedAction;
        if (action == null) return;
        Capturing = true;
        bool padSlot = Slot >= 2;
        _status.text = $"{action.Label}: press the new {(padSlot ? "pad button" : "key")} (Delete empties, Escape cancels).";
        // A placeholder until StopCapture refills the boxes from the bindings.
        _slotTexts[Row, Slot].text = "...";
        PlaceSelection();
    }

    void StopCapture(string message)
    {
        Capturing = false;
        _status.text = message;
        // Refills the whole section, not just the picked box, because a swap can change another
        // action's row as well.
        Fill();
    }

    void Reset()
    {
        ControlBindings.ResetToDefaults();
        Capturing = false;
        _status.text = "Every key and pad button is back to its default.";
        Fill();
    }

    // ---- Showing -----------------------------------------------------------------------------------

    void ShowSection(int section)
    {
        Section = section;
        _sectionActions.Clear();
        foreach (var a in ControlTable.Actions)
            if (a.Group == SectionGroups[section]) _sectionActions.Add(a);
        for (int i = 0; i < 3; i++) _tabs[i].texture = TabPicture(i == section);
        for (int r = 0; r < MaxRows; r++)
        {
            if (r < _sectionActions.Count) UiKit.Show(_rows[r]);
            else UiKit.Hide(_rows[r]);
        }
        Fill();
    }

    /// <summary>Writes every row's label and boxes from the bindings now.</summary>
    void Fill()
    {
        // The second bound keeps the loop inside the arrays built for MaxRows rows, so a group
        // must hold at most 12 actions to be shown whole.
        for (int r = 0; r < _sectionActions.Count && r < MaxRows; r++)
        {
            var a = _sectionActions[r];
            _rowLabels[r].text = a.FixedKey != KeyCode.None ? $"{a.Label} (also {KeyNames.Key(a.FixedKey)})" : a.Label;
            for (int s = 0; s < Slots; s++)
            {
                string text = ControlBindings.Describe(a, (BindingSlot)s);
                _slotTexts[r, s].text = text.Length == 0 ? "-" : text;
            }
        }
        PlaceSelection();
    }

    void PlaceSelection()
    {
        int rows = _sectionActions.Count;
        // Pulls Row back when the section has fewer rows; a value equal to rows is valid and
        // selects the reset button.
        if (Row > rows) Row = rows;
        if (Row < rows)
        {
            // The extra 10 leaves a 5 pixel rim on each side, making 138 × 40 around a 128 × 30
            // box.
            SetCentre(_selection, SlotX[Slot], RowY(Row), SlotW + 10, SlotH + 10);
        }
        else SetCentre(_selection, ResetX, ButtonsY, ResetW + 10, ButtonH + 10);
    }

    /// <summary>
    /// Converts a centre to a lower-left corner: the first box, centre (585, 590) and size 138 ×
    /// 40, gives (516, 570). Position is passed in reference units while the inset is scaled to the
    /// real screen, and the old depth is kept so the layering holds.
    /// </summary>
    static void SetCentre(GUITexture t, float cx, float cy, float w, float h)
    {
        var p = t.transform.localPosition;
        t.transform.localPosition = UiKit.At(cx - w / 2f, cy - h / 2f, p.Z);
        t.pixelInset = new Rect(0f, 0f, w * Screen.ScaleX, h * Screen.ScaleY);
    }

    /// <summary>The text in a row's box (tests and the page's own checks read it).</summary>
    public string SlotText(int row, int slot) => _slotTexts[row, slot].text;

    /// <summary>
    /// Rows beyond the section's count are hidden but keep the text last written to them, so a
    /// non-empty label does not prove that the row is showing.
    /// </summary>
    public string RowLabel(int row) => _rowLabels[row].text;

    public string StatusText => _status.text;
}
