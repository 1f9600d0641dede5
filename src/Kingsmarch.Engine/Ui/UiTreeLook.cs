using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// Sums up what a world canvas's tree looks like apart from where its root stands: every node's own place,
/// turn, size and whether it is on, and every part of it the layout and the drawing read. A tree that holds
/// something laid out or drawn anew every frame (layout groups, masks, shaking letters, graphics made outside
/// the engine) cannot be kept at all; debug builds also check every kept tree against its summary.
/// </summary>
internal static class UiTreeLook
{
    /// <summary>The summary of a root's tree, or false when something in it is laid out or drawn anew every frame.</summary>
    public static bool TryCompute(UiCanvas root, object metrics, out ulong key)
    {
        var hash = UiLookHash.Start();
        hash.AddIdentity(metrics);
        bool known = AddNode(root.Node, isRoot: true, ref hash);
        key = hash.Value;
        return known;
    }

    private static bool AddNode(SceneNode node, bool isRoot, ref UiLookHash hash)
    {
        hash.Add(node.ActiveSelf);
        if (!node.ActiveSelf)
        {
            return true;
        }
        if (!isRoot)
        {
            // The root's own place is the canvas's place, which is allowed to change.
            hash.Add(node.LocalPosition);
            hash.Add(node.LocalRotation);
            hash.Add(node.LocalScale);
        }
        var components = node.Components;
        hash.Add(components.Count);
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            hash.Add(component.IsActiveAndEnabled);
            switch (component)
            {
                case UiRect rect:
                    hash.Add(rect.IsDestroyed);
                    rect.AddLook(ref hash);
                    break;
                case UiGraphic graphic:
                    if (!graphic.AddLook(ref hash))
                    {
                        return false;
                    }
                    break;
                case UiGroup group:
                    hash.Add(group.Alpha);
                    hash.Add(group.BlocksPointer);
                    break;
                case UiCanvas canvas:
                    hash.Add((int)canvas.Mode);
                    hash.Add(canvas.OverrideSorting);
                    hash.Add(canvas.SortingOrder);
                    break;
                case UiLayoutGroup or UiLayoutElement or UiMask or UiTextShake:
                    // Layout groups and masks are left to the full pass, and shaking letters move with time.
                    return false;
            }
        }
        var children = node.Children;
        hash.Add(children.Count);
        for (int i = 0; i < children.Count; i++)
        {
            if (!AddNode(children[i], isRoot: false, ref hash))
            {
                return false;
            }
        }
        return true;
    }
}
