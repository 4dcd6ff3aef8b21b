using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Trades;

public sealed class TruckTests : TradesTest
{
    [Fact]
    public void The_line_up_truck_drives_off_with_its_hens_riding_on_the_bed()
    {
        Play(5, 1000);
        BuyHensAndDriveOff();
        var start = GM.g_CurrentlySelectedObj!.transform.position;
        var hen = Loader.HenArray[0].transform;
        var offset = hen.position - start;

        Input.SetScriptedAxis("Vertical", 1f);
        RunFor(3f);
        Input.SetScriptedAxis("Vertical", null);

        var now = GM.g_CurrentlySelectedObj.transform.position;
        Assert.True(Vector3.Distance(start, now) > 5f, $"the truck should have driven off (from {start} to {now})");
        Assert.True(hen.gameObject.activeInHierarchy);
        Assert.True(Vector3.Distance(hen.position - now, offset) < 0.5f, "the hen should ride where it stood on the bed");
    }
}
