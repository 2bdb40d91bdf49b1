using System.Text.Json;
using Marbles.Engine.Scene;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;

namespace Marbles.Game.App;

/// <summary>
/// The data compiled into the app rather than loaded: the build information and the default
/// dictionary that serves until the preloaded one arrives. Life cycle: made with the app, parsed
/// by the launch procedure.
/// </summary>
public sealed class BuiltinDataComponent : Component
{
    private const string Category = "App";

    public string? m_BuildInfoTextAsset = BuiltinTexts.BuildInfo;
    public string? m_DefaultDictionaryTextAsset = BuiltinTexts.DefaultDictionary;

    /// <summary>The progress display of the updatable path; the packaged game never shows one.</summary>
    public Node? m_UpdateResourceFormTemplate;

    public BuildInfo? m_BuildInfo;

    public BuildInfo? BuildInfo => m_BuildInfo;

    protected override bool WantsFrameCalls => false;

    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(m_BuildInfoTextAsset))
        {
            Log.Info(Category, "Build info can not be found or empty.");
            return;
        }
        try
        {
            m_BuildInfo = JsonSerializer.Deserialize(m_BuildInfoTextAsset, BuildInfoJsonContext.Default.BuildInfo);
        }
        catch (JsonException)
        {
            m_BuildInfo = null;
        }
        if (m_BuildInfo is null)
            Log.Warning(Category, "Parse build info failure.");
    }

    public void InitDefaultDictionary(LocalizationManager localization)
    {
        if (string.IsNullOrEmpty(m_DefaultDictionaryTextAsset))
        {
            Log.Info(Category, "Default dictionary can not be found or empty.");
            return;
        }
        if (!XmlLocalizationHelper.ParseData(localization, m_DefaultDictionaryTextAsset))
            Log.Warning(Category, "Parse default dictionary failure.");
    }
}
