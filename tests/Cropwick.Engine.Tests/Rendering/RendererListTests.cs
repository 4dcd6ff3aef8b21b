/*
 * Compares the static All lists of MeshRenderer, Camera and Light with what the scenes really
 * hold, and the list-filling forms of FindObjectsOfType with the plain ones. Scenes are built
 * inside the callbacks given to StartScene or StartScenes, which assign the captured variables
 * before the test goes on. AssertListMatchesSearch is run after each change in the renderer tests,
 * so a failure points at the step that caused it. Scene loads are followed by Step before the
 * lists are read.
 */
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Rendering;

/// <summary>
/// The lists of live renderers, cameras and lights the host walks each frame instead of searching the scenes:
/// they must hold exactly what a search would find enabled, through enabling, deactivating, destroying and
/// scene changes.
/// </summary>
public class RendererListTests : EngineTest
{
    /// <summary>
    /// The expected content: the plain search leaves out inactive objects but not disabled
    /// components, so enabled is checked here.
    /// </summary>
    static HashSet<MeshRenderer> Searched()
    {
        var set = new HashSet<MeshRenderer>();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
            if (r.enabled) set.Add(r);
        return set;
    }

    static void AssertListMatchesSearch()
    {
        Assert.Equal(Searched(), MeshRenderer.All.ToHashSet());
        // A set hides duplicates, so a renderer listed twice would pass the first comparison; the
        // distinct count catches it.
        Assert.Equal(MeshRenderer.All.Count, MeshRenderer.All.Distinct().Count());
    }

    [Fact]
    public void The_renderer_list_follows_enabling_activation_and_destruction()
    {
        MeshRenderer a = null!, b = null!, child = null!;
        GameObject parent = null!;
        StartScene(_ =>
        {
            a = new GameObject("A").AddComponent<MeshRenderer>();
            b = new GameObject("B").AddComponent<MeshRenderer>();
            parent = new GameObject("Parent");
            child = new GameObject("Child", parent.transform).AddComponent<MeshRenderer>();
        });
        AssertListMatchesSearch();
        Assert.Equal(3, MeshRenderer.All.Count);

        a.enabled = false;
        AssertListMatchesSearch();
        parent.SetActive(false);
        AssertListMatchesSearch();
        Assert.DoesNotContain(child, MeshRenderer.All);

        a.enabled = true;
        parent.SetActive(true);
        AssertListMatchesSearch();
        Assert.Contains(child, MeshRenderer.All);

        // The object's destruction is checked after a frame step, the component's right after the
        // call; list and search must agree in both cases.
        GameObject.Destroy(b.gameObject);
        Step(1);
        AssertListMatchesSearch();
        Component.Destroy(a);
        AssertListMatchesSearch();
        Assert.Equal(new[] { child }, MeshRenderer.All);

        // A disabled renderer on an inactive object stays out when only one of the two comes back.
        child.enabled = false;
        // Reactivating the parent must not bring back a child that is itself disabled.
        parent.SetActive(false);
        parent.SetActive(true);
        AssertListMatchesSearch();
        Assert.Empty(MeshRenderer.All);
    }

    [Fact]
    public void Many_removals_in_any_order_keep_the_list_exact()
    {
        var renderers = new List<MeshRenderer>();
        StartScene(_ =>
        {
            for (int i = 0; i < 50; i++) renderers.Add(new GameObject("R" + i).AddComponent<MeshRenderer>());
        });

        // Switch off every third, then every other, then some back on: removal moves the last item into the gap.
        for (int i = 0; i < 50; i += 3) renderers[i].enabled = false;
        // Multiples of three from 0 to 48 are 17 items, so 33 stay listed.
        AssertListMatchesSearch();
        // Eight of these 25 odd items, such as 3 and 9, are already off. Disabling them again must
        // not remove anything else, and 16 stay listed.
        for (int i = 1; i < 50; i += 2) renderers[i].enabled = false;
        AssertListMatchesSearch();
        // Nine multiples of six come back, which makes 25.
        for (int i = 0; i < 50; i += 6) renderers[i].enabled = true;
        AssertListMatchesSearch();
    }

    [Fact]
    public void A_new_scene_or_a_reset_leaves_no_stale_renderers_cameras_or_lights()
    {
        StartScenes(
            new DelegateSceneBuilder("First", _ =>
            {
                new GameObject("R").AddComponent<MeshRenderer>();
                new GameObject("Cam").AddComponent<Camera>();
                new GameObject("Sun").AddComponent<Light>();
            }),
            new DelegateSceneBuilder("Second", _ => new GameObject("Cam2").AddComponent<Camera>()));
        Assert.Single(MeshRenderer.All);
        Assert.Single(Camera.All);
        Assert.Single(Light.All);

        // The new scene has a camera but no renderer or light, so any entry left over from the
        // first scene shows up in the lists.
        SceneManager.LoadScene("Second");
        Step(1);
        Assert.Empty(MeshRenderer.All);
        Assert.Equal("Cam2", Assert.Single(Camera.All).name);
        Assert.Empty(Light.All);

        // Starting the engine again without building a scene must drop the camera that was still
        // listed.
        EngineBoot.Start();
        Assert.Empty(Camera.All);
    }

    [Fact]
    public void Cameras_and_lights_are_listed_while_enabled_on_active_objects()
    {
        Camera cam = null!;
        Light sun = null!;
        StartScene(_ =>
        {
            cam = new GameObject("Cam").AddComponent<Camera>();
            sun = new GameObject("Sun").AddComponent<Light>();
        });

        // The camera leaves by its own flag and the light through its object, so both routes out
        // of a list and back are covered.
        cam.enabled = false;
        sun.gameObject.SetActive(false);
        Assert.Empty(Camera.All);
        Assert.Empty(Light.All);

        cam.enabled = true;
        sun.gameObject.SetActive(true);
        Assert.Same(cam, Assert.Single(Camera.All));
        Assert.Same(sun, Assert.Single(Light.All));
    }

    [Fact]
    public void Searching_into_a_list_finds_what_the_plain_search_finds_in_the_same_order()
    {
        StartScene(_ =>
        {
            var root = new GameObject("Root");
            for (int i = 0; i < 4; i++)
            {
                var g = new GameObject("Item" + i, root.transform);
                g.AddComponent<MeshRenderer>();
                new GameObject("Leaf" + i, g.transform).AddComponent<MeshRenderer>();
                if (i == 2) g.SetActive(false);
            }
            new GameObject("Loose").AddComponent<MeshRenderer>();
        });
        var kept = new GameObject("Kept");
        kept.AddComponent<MeshRenderer>();
        SceneManager.DontDestroyOnLoad(kept);
        // The null entry shows that the search clears the list instead of adding to it. The second
        // pass reuses the list with the first pass's results still in it.
        var found = new List<MeshRenderer> { null! };

        foreach (bool includeInactive in new[] { false, true })
        {
            GameObject.FindObjectsOfType(found, includeInactive);
            Assert.Equal(GameObject.FindObjectsOfType<MeshRenderer>(includeInactive), found);
        }
        // The last pass includes inactive objects: four items, four leaves, Loose and Kept make
        // 10. Without Item2 and its leaf it would be 8.
        Assert.Equal(10, found.Count);
    }
    [Fact]
    public void Searching_for_three_kinds_at_once_finds_what_three_searches_find_in_the_same_order()
    {
        StartScene(_ =>
        {
            var root = new GameObject("Root");
            for (int i = 0; i < 4; i++)
            {
                var g = new GameObject("Item" + i, root.transform);
                g.AddComponent<GUITexture>();
                var leaf = new GameObject("Leaf" + i, g.transform);
                leaf.AddComponent<GUIText>();
                if (i % 2 == 0) leaf.AddComponent<GUITexture>();
                if (i == 1) leaf.AddComponent<Canvas>();
                if (i == 2) g.SetActive(false);
            }
        });
        var kept = new GameObject("Kept");
        kept.AddComponent<GUIText>();
        kept.AddComponent<Canvas>();
        SceneManager.DontDestroyOnLoad(kept);
        var textures = new List<GUITexture> { null! };
        var texts = new List<GUIText> { null! };
        var canvases = new List<Canvas> { null! };

        // One call fills three lists, each of which must lose its null entry and keep the order of
        // its own plain search.
        GameObject.FindObjectsOfType(textures, texts, canvases);

        Assert.Equal(GameObject.FindObjectsOfType<GUITexture>(), textures);
        Assert.Equal(GameObject.FindObjectsOfType<GUIText>(), texts);
        Assert.Equal(GameObject.FindObjectsOfType<Canvas>(), canvases);
        // Item2 is inactive and takes Leaf2 with it. That leaves textures on Item0, Item1, Item3
        // and Leaf0, texts on three leaves and Kept, and canvases on Leaf1 and Kept.
        Assert.Equal((4, 4, 2), (textures.Count, texts.Count, canvases.Count));
    }
}
