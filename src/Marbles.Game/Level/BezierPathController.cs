using Marbles.Engine.Scene;

namespace Marbles.Game.Level;

/// <summary>
/// Edits one level: its level data, its roads (one <see cref="Map_control"/> each) and the road
/// background image. Life cycle: <see cref="Update"/> keeps the shown image in step with
/// <see cref="LvData.LvPath"/> and <see cref="LvData.NeedSpliX"/>.
/// </summary>
public sealed class BezierPathController : Component
{
    public bool Debug = true;
    public Prefab? controlPrefab;
    public Prefab? shootPrefab;
    public readonly PathImage img_path = new();
    public LvData m_lvData = new();
    public string _path = "";
    public List<RoadData> m_roadDataList = new();

    /// <summary>Turns an asset location into a file path; the authoring host points it at its asset root.</summary>
    public Func<string, string> ResolveLocation { get; set; } = location => location;

    protected override void Update()
    {
        RestPathImg();
        ResetNowPathSplix();
    }

    /// <summary>Loads the level's path image when its name changed.</summary>
    public void RestPathImg()
    {
        if (m_lvData.LvPath == _path)
            return;
        _path = m_lvData.LvPath;
        LoadByIo(ResolveLocation(AssetUtility.GetGameLevelPath(_path)));
    }

    /// <summary>Shows the image file at <paramref name="url"/>; a missing or undecodable file leaves the last image shown.</summary>
    public bool LoadByIo(string url)
    {
        if (!File.Exists(url))
            return false;
        return img_path.LoadPng(File.ReadAllBytes(url));
    }

    public bool GetNowPathSplix() => m_lvData.NeedSpliX;

    public void ResetNowPathSplix() => img_path.FlipX = m_lvData.NeedSpliX;
}
