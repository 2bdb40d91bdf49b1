using Marbles.Engine.Scene;

namespace Marbles.Framework.UI;

/// <summary>One open (or opening) form: its serial id, asset, group and place there, and its logic.</summary>
public sealed class UIForm
{
    internal UIForm(int serialId, string assetName, UIGroup group, bool pauseCoveredUIForm, Node node, UIFormLogic logic)
    {
        SerialId = serialId;
        UIFormAssetName = assetName;
        UIGroup = group;
        PauseCoveredUIForm = pauseCoveredUIForm;
        Node = node;
        Logic = logic;
    }

    public int SerialId { get; }
    public string UIFormAssetName { get; }
    public UIGroup UIGroup { get; }
    public bool PauseCoveredUIForm { get; }
    public Node Node { get; }
    public UIFormLogic Logic { get; }

    /// <summary>Place in the group, counted from 1 at the bottom; the top form has the group's form count.</summary>
    public int DepthInUIGroup { get; internal set; }

    internal bool Paused { get; set; } = true;
    internal bool Covered { get; set; } = true;

    internal void DepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        DepthInUIGroup = depthInUIGroup;
        Logic.OnDepthChanged(uiGroupDepth, depthInUIGroup);
    }
}
