/*
 * Checks how nested canvas groups combine and how the result reaches the drawn vertices. The first
 * test builds a chain of groups from table rows and asks GetEffective for the values at a leaf
 * below them. The second renders an image under a single group and reads vertex alpha from the
 * scene's draw list, stepping a frame after each change so that the list is rebuilt.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// Alphas multiply, as in 0.5 * 0.5 = 0.25, and a false flag on one group wins. In the last row
    /// the middle group cuts off the outermost, leaving 1 * 0.5 = 0.5.
    /// </summary>
    public static TheoryData<(float, bool, bool, bool)[], float, bool, bool> Chains => new()
    {
        // (alpha, interactable, blocks, ignoreParents) from the outermost group in; expected alpha, interactable, blocks
        { [(0.5f, true, true, false), (0.5f, true, true, false)], 0.25f, true, true },
        { [(1f, false, true, false), (1f, true, true, false)], 1f, false, true },
        { [(1f, true, false, false), (0.8f, true, true, false)], 0.8f, true, false },
        { [(0f, false, false, false), (0.6f, true, true, true)], 0.6f, true, true },
        { [(0.5f, true, true, false), (1f, true, true, true), (0.5f, false, true, false)], 0.5f, false, true },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Groups_combine_down_the_tree_up_to_one_that_ignores_its_parents(
        (float, bool, bool, bool)[] chain, float alpha, bool interactable, bool blocks)
    {
        using var host = new HeadlessHost();
        Transform? parent = null;
        foreach (var (a, i, b, ignore) in chain)
        {
            var go = UIFactory.CreateUIObject("g", parent);
            var group = go.AddComponent<CanvasGroup>();
            group.Alpha = a;
            group.Interactable = i;
            group.BlocksRaycasts = b;
            group.IgnoreParentGroups = ignore;
            // The next group goes beneath this one, so the array order becomes the nesting order.
            parent = go.Transform;
        }
        var leaf = UIFactory.CreateUIObject("leaf", parent).Transform;

        CanvasGroup.GetEffective(leaf, out float effectiveAlpha, out bool effectiveInteractable, out bool effectiveBlocks);
        Assert.Equal(alpha, effectiveAlpha, 5);
        Assert.Equal(interactable, effectiveInteractable);
        Assert.Equal(blocks, effectiveBlocks);
    }

    [Fact]
    public void Group_alpha_multiplies_vertex_alpha_when_drawn_and_a_disabled_group_has_no_effect()
    {
        using var ui = new UITestScene();
        var panel = ui.Widget("panel", new Vector2(100, 100));
        var group = UITestScene.Add<CanvasGroup>(panel);
        group.Alpha = 0.5f;
        var image = UITestScene.Add<Image>(UITestScene.Widget("image", panel, new Vector2(50, 50)));
        image.Color = new Color(1, 1, 1, 0.5f);
        ui.Host.Step();

        var drawn = UIRendering.GetDrawList(ui.Host.Scene).Vertices;
        Assert.Equal(4, drawn.Length);
        // 0.5 from the image times 0.5 from the group is 0.25, and 0.25 * 255 = 63.75 rounds to
        // 64.
        Assert.Equal(64, drawn[0].Color.A);

        group.Enabled = false;
        ui.Host.Step();
        // Without the group only the image's own 0.5 remains: 127.5 becomes 128.
        Assert.Equal(128, UIRendering.GetDrawList(ui.Host.Scene).Vertices[0].Color.A);

        group.Enabled = true;
        group.Alpha = 0f;
        ui.Host.Step();
        // At zero alpha the image adds no vertices at all, rather than four transparent ones.
        Assert.Equal(0, UIRendering.GetDrawList(ui.Host.Scene).Vertices.Length);
    }
}
