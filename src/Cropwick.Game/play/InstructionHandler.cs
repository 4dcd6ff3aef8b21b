using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The instruction panel: shows a task or tutorial text and, for a button tip, the one button it explains.</summary>
public sealed class InstructionHandler : Behaviour
{
    public static InstructionHandler? Instance { get; private set; }

    public GUIText? _text;
    public GameObject? instructionCanvas;
    public CanvasText? instructionTxt;

    /// <summary>Disabled when the panel closes.</summary>
    public GUITexture? _ButtonRef;

    /// <summary>The on-screen buttons that the tour explains.</summary>
    public GameObject? _ChangeControlButton, _ChangeVehicleButton, _PauseBtn, _PetrolPercentageBtn;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the panel with a text; a tip (codes 101 to 199) is centred and shows only the button it explains.</summary>
    public void ShowInstruction(string text, int iInsVal)
    {
        gameObject.SetLayerRecursively(GlobalVariables.iVisibleLayer, activeOnly: true);
        instructionCanvas?.SetActive(true);

        HideButton(_ChangeControlButton);
        HideButton(_ChangeVehicleButton);
        HideButton(_PauseBtn);
        HideButton(_PetrolPercentageBtn);
        var explained = iInsVal switch
        {
            101 => _ChangeControlButton,
            102 => _ChangeVehicleButton,
            104 => _PetrolPercentageBtn,
            105 => _PauseBtn,
            _ => null,
        };
        if (explained != null) explained.layer = GlobalVariables.iVisibleLayer;

        if (_text == null) return;
        bool tip = iInsVal >= 101 && iInsVal <= 199;
        _text.alignment = tip ? TextAlignment.Center : TextAlignment.Left;
        _text.text = text;
    }

    static void HideButton(GameObject? button)
    {
        if (button != null) button.layer = GlobalVariables.iInvisibleLayer;
    }

    /// <summary>Hides the panel; the explained buttons come back with the driving controls.</summary>
    public void CloseInstruction()
    {
        gameObject.SetLayerRecursively(GlobalVariables.iInvisibleLayer, activeOnly: true);
        instructionCanvas?.SetActive(false);
        if (_ButtonRef != null) _ButtonRef.enabled = false;
        if (_text != null) _text.text = "";
    }
}
