/*
 * Compares the matrices and activity of nodes with plain recomputations from their local values.
 * One test feeds extreme numbers through a child and a parent, the other makes thousands of random
 * changes to a tree and checks the live nodes after each. Matrices are compared bit by bit through
 * SameBits, so a shortcut in the node code must give exactly the result of the full products.
 */
using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Tests.Scene;

public class NodeTransformTests
{
    /// <summary>
    /// Values for which arithmetic shortcuts go wrong: zero times infinity is NaN, adding 0 to -0
    /// loses the sign, and the tiniest numbers are subnormal.
    /// </summary>
    private static readonly float[] Awkward =
        [0f, -0f, 1f, -1f, 0.3f, -2.5e-3f, 1e-42f, -1e-42f, 3.4e38f, float.Epsilon, 6.4f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
    /// scale, then rotation, then translation. Another grouping could round differently and change
    /// bits.
    /// </summary>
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
        // The fixed seed repeats the same numbers on each run, so a failure can be reproduced.
        var random = new Random(7);
        // The second rotation equals the identity under == but has other bits, which matters to
        // code that picks a short path by comparing.
        var local = new Quaternion[] { Quaternion.Identity, new(-0f, 0f, 0f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.2f) };
        for (var i = 0; i < 2000; i++)
        {
            var p = new Vector3(Pick(random), Pick(random), Pick(random));
            var s = random.Next(4) == 0 ? new Vector3(Pick(random), 1f, 1f) : Vector3.One;
            var q = local[random.Next(local.Length)];
            child.LocalScale = s;
            child.LocalRotation = q;
            child.LocalPosition = p;
            // The child's matrix stands on the left because its own transform applies before the
            // parent's.
            var expected = Product(s, q, p) * Product(parentScale, parentRotation, parent.LocalPosition);
            var actual = child.WorldMatrix;
            Assert.True(SameBits(expected, actual), $"{why}: scale {s}, rotation {q}, position {p}: {actual} instead of {expected}");
        }
    }

    /// <summary>
    /// About one value in three comes from the awkward list, the rest spread between -10 and 10.
    /// </summary>
    private static float Pick(Random random) =>
        random.Next(3) == 0 ? Awkward[random.Next(Awkward.Length)] : (float)(random.NextDouble() * 20 - 10);

    /// <summary>
    /// Ordinary comparison would not do: it calls 0 and -0 equal, and NaN unequal to itself.
    /// </summary>
    private static bool SameBits(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (BitConverter.SingleToUInt32Bits(a[r, c]) != BitConverter.SingleToUInt32Bits(b[r, c]))
                    return false;
        return true;
    }
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Matrices_and_activity_follow_any_run_of_moves_switches_reparenting_and_destruction(int seed)
    {
        var world = new World();
        var random = new Random(seed);
        var nodes = new List<Node> { world.CreateNode("n0") };
        for (var step = 0; step < 4000; step++)
        {
            // Gathered anew each step because destroying a node takes its descendants along, while
            // the list keeps the destroyed ones.
            var live = nodes.Where(n => !n.IsDestroyed).ToList();
            // Destroying a node that holds the whole tree can leave nothing alive, so a new one is
            // made for the next step to pick from.
            if (live.Count == 0)
            {
                nodes.Add(world.CreateNode("n" + nodes.Count));
                continue;
            }
            var n = live[random.Next(live.Count)];
            // The guards keep the tree between useful sizes: no growth from 40 live nodes on and
            // no destruction at 5 or fewer. A guarded case that fails falls to the default.
            switch (random.Next(9))
            {
                case 0 or 1 when live.Count < 40:
                    nodes.Add(world.CreateNode("n" + nodes.Count, random.Next(4) == 0 ? null : n));
                    break;
                case 2:
                    n.LocalPosition = new Vector3(random.Next(-3, 4), random.Next(-3, 4), 0);
                    break;
                case 3:
                    n.LocalScale = random.Next(3) == 0 ? new Vector3(2, 1, 1) : Vector3.One;
                    n.LocalEulerZ = random.Next(3) == 0 ? 90 : 0;
                    break;
                case 4:
                    n.SetActive(!n.ActiveSelf);
                    break;
                case 5:
                    var to = live[random.Next(live.Count)];
                    // A node must not go under itself or one of its descendants, as that would
                    // close a loop in the tree.
                    if (to != n && !to.IsChildOf(n))
                        n.SetParent(to, keepWorld: random.Next(2) == 0);
                    break;
                case 6 when live.Count > 5:
                    world.DestroyImmediate(n);
                    break;
                default:
                    // Reading makes matrices, so that later moves find clean ones to dirty.
                    _ = live[random.Next(live.Count)].WorldMatrix;
                    break;
            }
            // Checking after each change ties a failure to the step that caused it, and the
            // message gives that step and the node.
            foreach (var m in nodes.Where(m => !m.IsDestroyed))
            {
                Assert.True(SameBits(Expected(m), m.WorldMatrix), $"step {step}: matrix of {m.Name}");
                Assert.True(ExpectedActive(m) == m.ActiveInHierarchy, $"step {step}: activity of {m.Name}");
            }
        }
    }

    /// <summary>
    /// Multiplies up the parent chain from local values on each call and keeps nothing, so a stale
    /// matrix in a node cannot hide here. After a move with keepWorld it uses the new local values.
    /// </summary>
    private static Matrix4x4 Expected(Node n)
    {
        var local = Product(n.LocalScale, n.LocalRotation, n.LocalPosition);
        return n.Parent is null ? local : local * Expected(n.Parent);
    }

    /// <summary>
    /// A node is active only if it and each ancestor are switched on and the chain ends at the
    /// world's root; a chain that ends elsewhere counts as inactive.
    /// </summary>
    private static bool ExpectedActive(Node n) =>
        n.ActiveSelf && (n.Parent is null ? n == n.World.Root : ExpectedActive(n.Parent));
}
