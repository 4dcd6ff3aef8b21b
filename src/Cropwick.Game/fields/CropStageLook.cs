using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Shows a field's plants at the growth stage its crop manager has reached on the wall clock, with their
/// far look beyond <see cref="CropMeshes.FarDistance"/> and their horizon look beyond
/// <see cref="CropMeshes.HorizonDistance"/>.
/// </summary>
public sealed class CropStageLook : IBatchMeshVariant, IBatchDistantLooks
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

    public int DistantLookCount => 2;

    public Mesh DistantLook(Mesh drawn, int level) => level == 0 ? CropMeshes.FarLook(drawn) : CropMeshes.HorizonLook(drawn);

    public float DistantLookDistance(int level) => level == 0 ? CropMeshes.FarDistance : CropMeshes.HorizonDistance;
}
