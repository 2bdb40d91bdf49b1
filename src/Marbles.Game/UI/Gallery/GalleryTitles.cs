/*
 * Turns a catalog group's key into the title on the page banner; GalleryScene.Build asks once per
 * page and shows the raw key in the subtitle.
 */
namespace Marbles.Game.UI.Gallery;

/// <summary>The Chinese title a page shows for each group of the built art; a group without one shows its own name.</summary>
public static class GalleryTitles
{
    /// <summary>
    /// Keys must equal the group keys exactly, including case and slashes, because the comparison
    /// is ordinal.
    /// </summary>
    private static readonly Dictionary<string, string> Titles = new(StringComparer.Ordinal)
    {
        ["ball.skel"] = "弹珠皮肤",
        ["ballup.skel"] = "铁笼与问号",
        ["bomb.skel"] = "炸弹",
        ["buff.skel"] = "道具图标",
        ["gameani.skel"] = "关卡开场",
        ["guide_normal.skel"] = "新手引导",
        ["guide_save.skel"] = "救援引导",
        ["man.skel"] = "获救小人",
        ["shootani.skel"] = "发射特效",
        ["shooter.skel"] = "发射器",
        ["Skeletons/ball"] = "弹珠图片",
        ["Skeletons/ballup"] = "覆盖物图片",
        ["Skeletons/bomb"] = "炸弹图片",
        ["Skeletons/buff"] = "道具图片",
        ["Skeletons/gameani"] = "开场图片",
        ["Skeletons/guide"] = "引导图片",
        ["Skeletons/man"] = "小人图片",
        ["Skeletons/shootani"] = "特效图片",
        ["Skeletons/shooter"] = "发射器图片",
        ["UI/UISprites/Common"] = "界面组件",
        ["UI/UISprites/Game/Board"] = "棋盘",
        ["UI/UISprites/Game/Game"] = "箭头与轨道",
        ["Particles"] = "粒子",
    };

    /// <summary>
    /// An unlisted group comes back unchanged, so new art folders still get a page title without an
    /// entry here.
    /// </summary>
    public static string For(string group) => Titles.GetValueOrDefault(group, group);
}
