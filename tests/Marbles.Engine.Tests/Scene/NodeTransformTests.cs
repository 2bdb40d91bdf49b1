using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Tests.Scene;

public class NodeTransformTests
{
    private static readonly float[] Awkward =
        [0f, -0f, 1f, -1f, 0.3f, -2.5e-3f, 1e-42f, -1e-42f, 3.4e38f, float.Epsilon, 6.4f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    private static Matrix4x4 Product(Vector3 scale, Quaternion rotation, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static TheoryData<string, Vector3, Vector3, Quaternion> Parents => new()
    {
        { "under a parent at the origin", Vector3.Zero, Vector3.One, Quaternion.Identity },
        { "under a moved parent", new Vector3(-0.25f, 3f, 0.01f), Vector3.One, Quaternion.Identity },
        { "under a scaled parent", new Vector3(-0.25f, 3f, 0.01f), new Vector3(0.5f, -2f, 1f), Quaternion.Identity },
        { "under a turned parent", Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f) },
        { "under a rotation holding -0", Vector3.Zero, Vector3.One, new Quaternion(-0f, 0f, -0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void A_world_matrix_holds_the_bits_of_scale_times_rotation_times_translation(string why, Vector3 parentPosition, Vector3 parentScale, Quaternion parentRotation)
    {
        var world = new World();
        var parent = world.CreateNode("parent");
        parent.LocalPosition = parentPosition;
        parent.LocalScale = parentScale;
        parent.LocalRotation = parentRotation;
        var child = world.CreateNode("child", parent);
        var random = new Random(7);
        var local = new Quaternion[] { Quaternion.Identity, new(-0f, 0f, 0f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.2f) };
        for (var i = 0; i < 2000; i++)
        {
            var p = new Vector3(Pick(random), Pick(random), Pick(random));
            var s = random.Next(4) == 0 ? new Vector3(Pick(random), 1f, 1f) : Vector3.One;
            var q = local[random.Next(local.Length)];
            child.LocalScale = s;
            child.LocalRotation = q;
            child.LocalPosition = p;
            var expected = Product(s, q, p) * Product(parentScale, parentRotation, parent.LocalPosition);
            var actual = child.WorldMatrix;
            Assert.True(SameBits(expected, actual), $"{why}: scale {s}, rotation {q}, position {p}: {actual} instead of {expected}");
        }
    }

    private static float Pick(Random random) =>
        random.Next(3) == 0 ? Awkward[random.Next(Awkward.Length)] : (float)(random.NextDouble() * 20 - 10);

    private static bool SameBits(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (BitConverter.SingleToUInt32Bits(a[r, c]) != BitConverter.SingleToUInt32Bits(b[r, c]))
                    return false;
        return true;
    }
}
