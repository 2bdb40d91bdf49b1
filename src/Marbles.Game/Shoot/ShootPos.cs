using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// One place the shooter can stand: a tappable stand (<see cref="EnumShootDirection.E_Direct_Static"/>)
/// or the rail a sliding shooter moves on. Life cycle: the level set-up makes it, calls
/// <see cref="SetShoot"/> and, for the first position, <see cref="SetShootDir"/>; taps arrive through
/// <see cref="OnPointerClick"/> (the node carries a <see cref="Clickable2D"/>).
/// </summary>
public sealed class ShootPos : Component, IPointerClickHandler
{
    public const string NodeName = "ShootPos";

    /// <summary>Delay between the rail image's load and its display.</summary>
    public const float ShowImageDelay = 0.02f;

    public Node? shoot;
    public EnumShootDirection shoot_dir = EnumShootDirection.E_Direct_Static;

    /// <summary>Loads the rail image; the board hands it in.</summary>
    public ResourceManager? resourceManager;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        // Taps need a collider; a template without one gets the stand's size.
        if (Node.GetComponent<Clickable2D>() is null)
            Node.AddComponent(new Clickable2D { Radius = 0.6f });
    }

    public void SetShoot(Node _shoot) => shoot = _shoot;

    public void SetShootDir(EnumShootDirection _dir)
    {
        shoot_dir = _dir;
        shoot?.GetComponent<Shooter>()?.InitDirect(_dir);
        InitShootPathImg();
    }

    /// <summary>A stand keeps its small default look; a rail swaps in its image once loaded (a failed load keeps the look).</summary>
    public void InitShootPathImg()
    {
        Node.LocalScale = new Vector3(0.7f, 0.7f, 1);
        if (shoot_dir == EnumShootDirection.E_Direct_Static || resourceManager is null)
            return;
        resourceManager.LoadAsset(AssetUtility.GetGameShootPosPath(shoot_dir), 0, OnRailLoaded);
    }

    private void OnRailLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (Node.IsDestroyed || !TryGetSize(asset, out var width, out var height))
            return;
        ScheduleOnce.Start(this, () =>
        {
            if (Node.GetComponent<SpriteRenderer>() is { } sr)
                sr.Sprite = Sprite.FromTexture(assetName, width, height, new Vector2(0.5f, 0.5f), BoardScene.ArtPixelsPerUnit);
            Node.LocalScale = Vector3.One;
            Node.EulerZ_World = RailTurn(shoot_dir, width, height);
        }, ShowImageDelay);
    }

    /// <summary>
    /// Degrees that lay a rail picture's long side along the way the shooter slides: along x when it
    /// faces up or down, along y when it faces left or right. The art does not fix its orientation.
    /// </summary>
    public static float RailTurn(EnumShootDirection dir, int width, int height)
    {
        var slidesAlongX = dir is EnumShootDirection.E_Direct_Up or EnumShootDirection.E_Direct_Down;
        return slidesAlongX == (width >= height) ? 0f : 90f;
    }

    /// <summary>A tap on a stand moves the shooter there; a rail and the stand it already stands on ignore taps.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (shoot_dir != EnumShootDirection.E_Direct_Static || shoot is null)
            return;
        if (shoot.Position == Node.Position)
            return;
        shoot.Position = Node.Position;
        var gm = shoot.Parent?.GetComponent<GameManager>();
        gm?.RemoveGuideHand(EnumGuideType.Guide_ChangeShootPos);
        gm?.RefreshShootPostion();
    }

    /// <summary>The pixel size of a loaded picture: a decoded sprite, or the raw file's PNG header.</summary>
    private static bool TryGetSize(object asset, out int width, out int height)
    {
        width = height = 0;
        if (asset is Sprite decoded)
        {
            width = (int)decoded.Source.Width;
            height = (int)decoded.Source.Height;
            return true;
        }
        if (asset is not byte[] png || png.Length < 24)
            return false;
        // Width and height are the first fields of the IHDR chunk, big-endian, right after the signature.
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        return width > 0 && height > 0;
    }
}
