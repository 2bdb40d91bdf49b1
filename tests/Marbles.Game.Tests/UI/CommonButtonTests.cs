using Marbles.Engine.Input;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

[Collection(AppSingletonsCollection.Name)]
public sealed class CommonButtonTests
{
    [Fact]
    public void Hover_fades_press_and_release_set_the_alpha_at_once_and_disabling_restores_it()
    {
        using var rig = new FrameworkRig();
        var button = rig.World.CreateNode("Button").AddComponent<CommonButton>();
        var hovers = 0;
        var clicks = 0;
        button.m_OnHover.AddListener(() => hovers++);
        button.m_OnClick.AddListener(() => clicks++);
        var pointer = new PointerEventData();

        button.OnPointerEnter(pointer);
        rig.Step(20);
        Assert.Equal((0.7f, 1), (button.CanvasGroup.Alpha, hovers));

        button.OnPointerDown(pointer);
        Assert.Equal((0.6f, 1), (button.CanvasGroup.Alpha, clicks));
        button.OnPointerUp(pointer);
        Assert.Equal(0.7f, button.CanvasGroup.Alpha);

        button.OnPointerExit(pointer);
        rig.Step(20);
        Assert.Equal(1f, button.CanvasGroup.Alpha);

        button.OnPointerDown(pointer);
        button.Node.SetActive(false);
        Assert.Equal(1f, button.CanvasGroup.Alpha);
    }
}
