using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.UI;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

/// <summary>A form authored with root sorting order 5 and a nested layer at 8 that starts hidden.</summary>
public sealed class TestForm : UGuiForm
{
    public const string AssetName = "TestForm";
    public const int MainId = 200;
    public const int PopupId = 201;

    /// <summary>Rows for the form in the main group (depth 0) and in the popup group (depth 1).</summary>
    public static readonly (int, string, string, bool, bool)[] Rows =
    [
        (MainId, AssetName, FormCatalogue.MainGroup, true, false),
        (PopupId, AssetName + "Popup", FormCatalogue.PopupGroup, true, false),
    ];

    public Canvas Nested { get; private set; } = null!;

    public static void Register(UIManager ui, World world)
    {
        ui.RegisterForm(UIExtension.GetUIFormAsset(AssetName), () => Build(world));
        ui.RegisterForm(UIExtension.GetUIFormAsset(AssetName + "Popup"), () => Build(world));
    }

    private static Node Build(World world)
    {
        var form = new TestForm();
        var root = world.CreateNode(AssetName);
        root.AddComponent(new Canvas { SortingOrder = 5 });
        root.AddComponent(form);
        var nested = world.CreateNode("Nested", root);
        form.Nested = nested.AddComponent(new Canvas { SortingOrder = 8, OverrideSorting = true });
        nested.SetActive(false);
        return root;
    }
}
