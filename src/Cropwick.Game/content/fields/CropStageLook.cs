using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Shows a field's plants at the growth stage its crop manager has reached on the wall clock, with their
/// far look beyond <see cref="CropMeshes.FarDistance"/>.
/// </summary>
public sealed class CropStageLook : IBatchMeshVariant, IBatchFarLook
{
    readonly CropsManager _crops;
    int _frame = -1;
    CropStage _stage = CropStage.Ripe;

    public CropStageLook(CropsManager crops) => _crops = crops;

    public Mesh Map(Mesh source)
    {
        // One look-up of the clock per frame, however many plants ask.
        if (Time.frameCount != _frame)
        {
            _frame = Time.frameCount;
            _stage = CropMeshes.StageFor(_crops.GrownFraction());
        }
        return CropMeshes.AtStage(source, _stage);
    }

    public Mesh Far(Mesh drawn) => CropMeshes.FarLook(drawn);

    public float FarDistance => CropMeshes.FarDistance;
}
