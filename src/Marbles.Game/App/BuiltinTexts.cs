/*
 * Holds two constants that BuiltinDataComponent takes as the initial values of its text fields and
 * parses on request: InitBuildInfo turns the JSON into a BuildInfo, and InitDefaultDictionary
 * feeds the XML to the localization manager. Neither text is read through the resource system, so
 * both are at hand before any asset is loaded. The compiler does not check their content: a
 * malformed text shows only as a logged warning at run time.
 */
namespace Marbles.Game.App;

/// <summary>
/// The texts compiled into the app. The built-in dictionary holds only what the start-up path may
/// ask before the preload; its keys must not appear in the preloaded dictionary, which would refuse them.
/// </summary>
public static class BuiltinTexts
{
    /// <summary>
    /// Member names must match BuildInfo's properties exactly, case included; an unmatched name is
    /// ignored and the property keeps its default. InternalGameVersion stays an unquoted number,
    /// since a quoted one fails the parse and leaves m_BuildInfo null.
    /// </summary>
    public const string BuildInfo = """
        {
          "GameVersion": "1.0.0",
          "InternalGameVersion": 1,
          "CheckVersionUrl": "",
          "WindowsAppUrl": "",
          "MacOSAppUrl": "",
          "IOSAppUrl": "",
          "AndroidAppUrl": ""
        }
        """;

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the XML declaration
    /// starts at the first character, as XML requires. The four languages carry the same six keys;
    /// add a new key to each of them.
    /// </summary>
    public const string DefaultDictionary = """
        <?xml version="1.0" encoding="utf-8"?>
        <Dictionaries>
          <Dictionary Language="ChineseSimplified">
            <String Key="ForceUpdate.Title" Value="发现新版本" />
            <String Key="ForceUpdate.Message" Value="需要更新到最新版本才能继续游戏。" />
            <String Key="ForceUpdate.UpdateButton" Value="更新" />
            <String Key="ForceUpdate.QuitButton" Value="退出" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Title" Value="资源更新" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Message" Value="当前使用移动网络，是否继续更新资源？" />
          </Dictionary>
          <Dictionary Language="ChineseTraditional">
            <String Key="ForceUpdate.Title" Value="發現新版本" />
            <String Key="ForceUpdate.Message" Value="需要更新到最新版本才能繼續遊戲。" />
            <String Key="ForceUpdate.UpdateButton" Value="更新" />
            <String Key="ForceUpdate.QuitButton" Value="退出" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Title" Value="資源更新" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Message" Value="當前使用行動網路，是否繼續更新資源？" />
          </Dictionary>
          <Dictionary Language="English">
            <String Key="ForceUpdate.Title" Value="New version" />
            <String Key="ForceUpdate.Message" Value="Please update to the latest version to keep playing." />
            <String Key="ForceUpdate.UpdateButton" Value="Update" />
            <String Key="ForceUpdate.QuitButton" Value="Quit" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Title" Value="Update resources" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Message" Value="You are on a mobile data network. Update anyway?" />
          </Dictionary>
          <Dictionary Language="Korean">
            <String Key="ForceUpdate.Title" Value="새 버전" />
            <String Key="ForceUpdate.Message" Value="계속하려면 최신 버전으로 업데이트하세요." />
            <String Key="ForceUpdate.UpdateButton" Value="업데이트" />
            <String Key="ForceUpdate.QuitButton" Value="종료" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Title" Value="리소스 업데이트" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Message" Value="모바일 데이터를 사용 중입니다. 업데이트할까요?" />
          </Dictionary>
        </Dictionaries>
        """;
}
