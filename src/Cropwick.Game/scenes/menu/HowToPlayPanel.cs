/*
 * Assembles the how-to-play pop-up and returns its animator, which MenuPanels.Build keeps so the
 * menu can open and close it. Each piece is created at its resting place and then given a motion
 * whose delay sets its turn on the way in and whose revdelay sets it on the way out. The z
 * argument is the base depth: the backdrop lies on it, the board one above, and rows, title and
 * buttons from three to seven above.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The how-to-play pop-up of the settings page, written for the desktop: the dimmed backdrop comes on, the
/// board drops in, the title follows, the rows slide in from the left one after another, then the buttons.
/// Leaving runs the other way. Its buttons are "HowToOk" and "HowToClose".
/// </summary>
public static class HowToPlayPanel
{
    /// <summary>Positions (reference pixels, centres), sizes and z order of the panel.</summary>
    static class Layout
    {
        /// <summary>
        /// The board covers x 230 to 1050 and y 88 to 688, so the ribbon straddles its top edge and
        /// the close button sits in its upper right corner.
        /// </summary>
        public const int BoardW = 820, BoardH = 600;
        public const float BoardX = 640f, BoardY = 388f;
        public const float RibbonY = 676f;
        public const int RibbonW = 440, RibbonH = 104, TitleSize = 42;
        public const float RowX = 318f, RowTextX = 370f, FirstRowY = 578f, RowStep = 82f;
        public const int RowIcon = 66, RowTextSize = 23;
        public const float SchemeX = 796f, SchemeStep = 68f;
        public const int SchemeIcon = 58;
        public const float OkY = 140f;
        public const int OkW = 240, OkH = 84, OkTextSize = 34;
        public const float CloseX = 1016f, CloseY = 664f;
        public const int CloseSize = 86;
    }

    /// <summary>
    /// The order matters: the driving-scheme icons are placed beside the row at index 2. Five rows
    /// end at y 578 - 4 × 82 = 250, above the OK button, whose top is at 182.
    /// </summary>
    static readonly (IconKind icon, string text)[] Rows =
    [
        (IconKind.Hand, "Mouse: click a button to press it;\nhold and drag to turn the camera"),
        (IconKind.ArrowUp, "Keyboard: arrow keys or W A S D drive,\nEscape goes back, F11 full screen"),
        (IconKind.ControlButtons, "On screen: drive with the buttons,\nthe steering wheel or by tilting"),
        (IconKind.Work, "Hitch a tool, then start work\nto plow, sow and harvest"),
        (IconKind.Coin, "Sell crops, wood and animals\nfor coins to buy new machines"),
    ];

    /// <summary>The panel's root carries its animator; it starts hidden.</summary>
    public static ButtonAnims Build(Transform parent, float z)
    {
        var panel = UiKit.Group("HowToPlayPanel", parent);
        var t = panel.transform;
        // The backdrop gets no motion; it is passed to the animator at the end instead.
        var backdrop = UiKit.Backdrop(t, "HowToBackdrop", z);

        // The board has the smallest delay and the largest revdelay, so it is the first to arrive
        // and the last to start leaving.
        var boardMotion = UiMotion.FromTop(0f, 0.7f, EaseType.easeOutBack, revdelay: 0.3f);
        var board = UiKit.Centered(t, "HowToBoard", UiArt.Panel(Layout.BoardW, Layout.BoardH), Layout.BoardX, Layout.BoardY, z + 1f, Tags.ButtonWithNoTouchEffect);
        UiKit.Animate(board.gameObject, boardMotion);

        // Ribbon and title share this motion, so the words stay on the ribbon as it drops.
        var ribbonMotion = UiMotion.FromTop(0.12f, 0.7f, EaseType.easeOutBack, revdelay: 0.25f);
        var ribbon = UiKit.Centered(t, "HowToRibbon", UiArt.Ribbon(Layout.RibbonW, Layout.RibbonH, UiColor.Green), Layout.BoardX, Layout.RibbonY, z + 3f, Tags.ButtonWithNoTouchEffect);
        UiKit.Animate(ribbon.gameObject, ribbonMotion);
        var title = UiKit.Text(t, "HowToTitle", "How to play", Layout.BoardX, Layout.RibbonY + 8f, z + 4f, Layout.TitleSize);
        UiKit.Animate(title.gameObject, ribbonMotion);

        for (int i = 0; i < Rows.Length; i++)
        {
            var (icon, text) = Rows[i];
            float y = Layout.FirstRowY - i * Layout.RowStep;
            // Row 0 waits 0.3 coming in and 0.2 going out, row 4 waits 0.7 and 0. The rows
            // therefore arrive from the top down and leave from the bottom up.
            var rowMotion = UiMotion.FromLeft(0.3f + 0.1f * i, 0.55f, EaseType.easeOutCubic, revdelay: 0.05f * (Rows.Length - 1 - i));
            var iconTexture = UiKit.Centered(t, "HowToIcon" + i, UiArt.Icon(icon, Layout.RowIcon), Layout.RowX, y, z + 3f, Tags.ButtonWithNoTouchEffect);
            UiKit.Animate(iconTexture.gameObject, rowMotion);
            var label = UiKit.Text(t, "HowToText" + i, text, Layout.RowTextX, y, z + 4f, Layout.RowTextSize,
                UiPalette.Ink, TextAnchor.MiddleLeft, bold: true, outline: false);
            UiKit.Animate(label.gameObject, rowMotion);
        }

        // The three on-screen driving schemes, side by side with the row that names them.
        IconKind[] schemes = [IconKind.ControlButtons, IconKind.ControlSteering, IconKind.ControlTilt];
        // Repeats the row formula for index 2, giving 414, so this has to follow if the "On
        // screen" row moves.
        float schemeY = Layout.FirstRowY - 2 * Layout.RowStep;
        for (int i = 0; i < schemes.Length; i++)
        {
            // Icons 58 wide at steps of 68 leave gaps of 10, with centres at x 796, 864 and 932.
            var scheme = UiKit.Centered(t, "HowToScheme" + i, UiArt.IconButton(schemes[i], UiColor.Blue, Layout.SchemeIcon),
                Layout.SchemeX + i * Layout.SchemeStep, schemeY, z + 3f, Tags.ButtonWithNoTouchEffect);
            UiKit.Animate(scheme.gameObject, UiMotion.FromRight(0.5f + 0.08f * i, 0.55f, EaseType.easeOutCubic));
        }

        UiKit.Button(t, MenuNames.HowToOk, UiArt.Button(UiColor.Green, Layout.OkW, Layout.OkH), Layout.BoardX, Layout.OkY, z + 5f,
            "Got it!", Layout.OkTextSize, UiMotion.FromBottom(0.65f, 0.6f, EaseType.easeOutBack));
        // Starts after all the others, at 0.8. The with expression makes a copy of the pop motion
        // that also fades.
        UiKit.Button(t, MenuNames.HowToClose, UiArt.IconButton(IconKind.Close, UiColor.Red, Layout.CloseSize), Layout.CloseX, Layout.CloseY, z + 7f,
            motion: UiMotion.Pop(0.8f, 0.45f, EaseType.easeOutBack, from: -0.035f) with { alphaFade = true });

        var anims = panel.AddComponent<ButtonAnims>();
        // The flag and the texture are set together, as for the exit and rating questions in
        // MenuPanels.
        anims.blackScreen = true;
        anims._blackTexture = backdrop.gameObject;
        return anims;
    }
}
