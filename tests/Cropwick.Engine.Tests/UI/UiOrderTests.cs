/*
 * Compares the lists kept by UiOrder with lists rebuilt from scratch, and checks that taps resolve
 * in the same order. Walked gathers textures, texts and canvases in one search, and Collect then
 * expands the canvases, lowest sortingOrder first; AssertKeptListsMatchWalk sets the result
 * against UiOrder. The first two tests call it after changes, with no frame stepped in between
 * except for the scene load, so the kept lists have to be current when they are read. The last two
 * cover CanvasEvents.TargetAt and the cost of repeated reads.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.UI;

/// <summary>
/// The kept lists of interface elements must always equal what a fresh walk of the scenes finds, in the same
/// hierarchy order (the order decides which of two elements at the same depth is drawn on top and tapped),
/// through enabling, activation, reparenting, new objects, destruction, page re-sorting and scene loads.
/// </summary>
public sealed class UiOrderTests : EngineTest
{
    /// <summary>What a walk of the scenes finds now: the lists the interface was drawn from every frame before.</summary>
    static (List<GUITexture> textures, List<GUIText> texts, List<CanvasElement> elements) Walked()
    {
        var textures = new List<GUITexture>();
        var texts = new List<GUIText>();
        var canvases = new List<Canvas>();
        GameObject.FindObjectsOfType(textures, texts, canvases);
        var elements = new List<CanvasElement>();
        // OrderBy is stable, so canvases with equal sortingOrder stay in the order the search
        // found them.
        foreach (var c in canvases.OrderBy(c => c.sortingOrder)) Collect(c.gameObject, elements);
        return (textures, texts, elements);
    }

    /// <summary>
    /// Depth first, parent before children: an object's own elements precede those below it, and
    /// later entries draw on top. An inactive object ends its whole branch, while a disabled
    /// element drops only itself.
    /// </summary>
    static void Collect(GameObject g, List<CanvasElement> list)
    {
        if (!g.activeInHierarchy) return;
        foreach (var comp in g.Components)
            if (comp is CanvasElement e && e.enabled) list.Add(e);
        foreach (var child in g.transform.Children) Collect(child.gameObject, list);
    }

    /// <summary>
    /// Equality here is element by element in order, so a list with the right members in the wrong
    /// order fails.
    /// </summary>
    static void AssertKeptListsMatchWalk()
    {
        var (textures, texts, elements) = Walked();
        Assert.Equal(textures, UiOrder.Textures);
        Assert.Equal(texts, UiOrder.Texts);
        Assert.Equal(elements, UiOrder.CanvasElements);
    }

    static GUITexture Texture(string name, Transform? parent = null) => new GameObject(name, parent).AddComponent<GUITexture>();

    [Fact]
    public void The_kept_lists_follow_every_change_in_hierarchy_order()
    {
        GUITexture a = null!, b = null!, c = null!;
        GUIText label = null!;
        GameObject board = null!, page = null!, lower = null!;
        CanvasImage back = null!, front = null!;
        StartScene(_ =>
        {
            a = Texture("A");
            board = new GameObject("Board");
            b = Texture("B", board.transform);
            c = Texture("C", board.transform);
            // Label hangs under Board so that switching Board off has to empty the text list too.
            label = new GameObject("Label", board.transform).AddComponent<GUIText>();
            page = new GameObject("Page");
            page.AddComponent<Canvas>().sortingOrder = 5;
            back = new GameObject("Back", page.transform).AddComponent<CanvasImage>();
            front = new GameObject("Front", page.transform).AddComponent<CanvasImage>();
            lower = new GameObject("Lower");
            lower.AddComponent<Canvas>().sortingOrder = 1;
            new GameObject("LowerImage", lower.transform).AddComponent<CanvasText>();
        });
        AssertKeptListsMatchWalk();
        Assert.Equal(new[] { a, b, c }, UiOrder.Textures);
        // LowerImage was created last, yet comes first because its canvas has order 1 against 5.
        Assert.Equal("LowerImage", UiOrder.CanvasElements[0].name);

        // A reparented texture moves to the end of its new parent: drawn after the others at its depth.
        a.transform.SetParent(board.transform, false);
        AssertKeptListsMatchWalk();
        Assert.Equal(new[] { b, c, a }, UiOrder.Textures);

        // All three textures are under Board by now, A having just moved there, which is why the
        // list can be expected empty.
        board.SetActive(false);
        AssertKeptListsMatchWalk();
        Assert.Empty(UiOrder.Textures);
        Assert.Empty(UiOrder.Texts);
        board.SetActive(true);
        AssertKeptListsMatchWalk();

        back.enabled = false;
        AssertKeptListsMatchWalk();
        Assert.DoesNotContain(back, UiOrder.CanvasElements);
        back.enabled = true;
        AssertKeptListsMatchWalk();

        // Pages re-sorted: the lower page now draws over the other.
        lower.GetComponent<Canvas>()!.sortingOrder = 9;
        AssertKeptListsMatchWalk();
        // Orders 5 and 9 give Back, Front, LowerImage. With the old order index 1 would still be
        // Back, so this catches a missed re-sort.
        Assert.Equal(front, UiOrder.CanvasElements[1]);

        var late = Texture("Late", board.transform);
        AssertKeptListsMatchWalk();
        Assert.Contains(late, UiOrder.Textures);

        GameObject.DestroyImmediate(c.gameObject);
        AssertKeptListsMatchWalk();
        Assert.DoesNotContain(c, UiOrder.Textures);
        label.enabled = false;
        AssertKeptListsMatchWalk();
    }

    [Fact]
    public void A_new_scene_replaces_the_lists_and_a_kept_object_stays_after_the_scene()
    {
        GUITexture kept = null!;
        StartScenes(
            new DelegateSceneBuilder("First", _ =>
            {
                Texture("Old");
                kept = Texture("Kept");
                SceneManager.DontDestroyOnLoad(kept.gameObject);
            }),
            new DelegateSceneBuilder("Second", _ => Texture("New")));
        AssertKeptListsMatchWalk();

        SceneManager.LoadScene("Second");
        Step(1);
        AssertKeptListsMatchWalk();
        // Old went with its scene. Kept was created earlier than New but is listed after the
        // loaded scene's objects.
        Assert.Equal(new[] { "New", "Kept" }, UiOrder.Textures.Select(t => t.name));
    }

    [Fact]
    public void A_tap_finds_the_canvas_image_on_top_at_once_after_a_change()
    {
        CanvasImage under = null!, over = null!;
        StartScene(_ =>
        {
            var page = new GameObject("Page");
            page.AddComponent<Canvas>();
            under = new GameObject("Under", page.transform).AddComponent<CanvasImage>();
            over = new GameObject("Over", page.transform).AddComponent<CanvasImage>();
        });
        // Neither image is given a rect of its own, so they overlap and the centre of one hits
        // both.
        var point = under.GetScreenRect().center;
        Assert.Same(over, CanvasEvents.TargetAt(point));
        over.gameObject.SetActive(false);
        Assert.Same(under, CanvasEvents.TargetAt(point));
        over.gameObject.SetActive(true);
        Assert.Same(over, CanvasEvents.TargetAt(point));
        // Moved into a group after the other image: now it is drawn, and tapped, on top.
        var group = new GameObject("Group", under.transform.parent);
        // The walk now meets Over, then Group with Under inside it, so Under comes last.
        under.transform.SetParent(group.transform, false);
        Assert.Same(under, CanvasEvents.TargetAt(point));
    }

    [Fact]
    public void Reading_the_lists_and_tapping_in_steady_frames_allocates_nothing()
    {
        StartScene(_ =>
        {
            var page = new GameObject("Page");
            page.AddComponent<Canvas>();
            for (int i = 0; i < 20; i++) new GameObject("Image" + i, page.transform).AddComponent<CanvasImage>();
            for (int i = 0; i < 20; i++) Texture("T" + i);
        });
        var point = new Vector2(640, 400);
        // Warm-up: building the lists and compiling the code on first use may allocate, and must
        // not be counted.
        for (int i = 0; i < 3; i++) Read(point);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Read(point);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Static, so it captures nothing and the measuring code adds no closure of its own; Count
        // is enough to go through the lists' getters.
        static void Read(Vector2 point)
        {
            _ = UiOrder.Textures.Count + UiOrder.Texts.Count + UiOrder.CanvasElements.Count;
            _ = CanvasEvents.TargetAt(point);
        }
    }
}
