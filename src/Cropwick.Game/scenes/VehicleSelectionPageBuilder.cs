using System.Collections;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds the "VehicleSelectionPage" scene, the garage: the showroom with its turntable and roller shutter,
/// the 20 models, the screen-space buttons, the reward-video canvas, the sound player and the controller.
/// </summary>
public sealed class VehicleSelectionPageBuilder : ISceneBuilder
{
    public string Name => SceneList.VehicleSelectionPage;

    public IEnumerable Build(Scene scene)
    {
        var set = GarageSet.Build();
        yield return null;
        var models = GarageModels.Build(set.TurntableTop);
        yield return null;

        SceneAudio.SoundPlayerAndMusic(0.35f);

        // The controller's scene values are all set before it wakes.
        var vsm = new VehicleSelectionManager
        {
            g_SelectedObj = models,
            g_Shutter = set.Shutter,
            _camera = set.Camera,
            f_ReferenceFieldOfView = GarageLayout.FieldOfView,
            _ModelNames = GarageModels.Names,
        };
        vsm._UI = GarageUi.Build(vsm);
        vsm.VideoCanvas = GarageUi.BuildVideoCanvas(vsm);
        new GameObject("VehicleSelectionManager").AddComponent(vsm);
    }
}
