/*
 * Checks the single-spawn object pool: who may hold an object, which idle objects go when the pool
 * is over capacity or they expire, and in what order. Two tests walk through fixed scenarios. The
 * third drives the pool and a simple list model with the same seeded random calls and compares
 * their answers and release order after each step. Releases are observed through the onRelease
 * callback, which writes object numbers into a list.
 */
using Marbles.Framework.ObjectPool;

namespace Marbles.Framework.Tests.ObjectPool;

public class ObjectPoolTests
{
    private sealed class Thing(int n)
    {
        public int N { get; } = n;
    }

    [Fact]
    public void Each_object_has_one_user_and_idle_objects_beyond_capacity_are_released_oldest_first()
    {
        var released = new List<int>();
        var pool = new ObjectPoolManager().CreateSingleSpawnObjectPool<Thing>("things", capacity: 2, onRelease: t => released.Add(t.N));
        var a = new Thing(1);
        var b = new Thing(2);
        var c = new Thing(3);
        pool.Register(a, spawned: true);
        pool.Register(b, spawned: true);
        pool.Register(c, spawned: true);
        Assert.Empty(released); // all in use: nothing may go
        Assert.Null(pool.Spawn());

        // Three objects are held against a capacity of 2, so the first one returned is released at
        // once. It has then left the pool, and returning it again answers false.
        Assert.True(pool.Unspawn(a));
        Assert.Equal([1], released);
        Assert.False(pool.Unspawn(a));

        // Now two objects remain, which fits the capacity, so c stays idle and is handed out
        // again. The next Spawn finds only b and c, both in use, and gives null.
        Assert.True(pool.Unspawn(c));
        Assert.Same(c, pool.Spawn());
        Assert.Null(pool.Spawn());
        Assert.True(pool.IsInUse(c));

        pool.Unspawn(b);
        pool.Unspawn(c);
        // Lowering the capacity trims immediately. Of the idle pair b was returned first, so b (2)
        // goes and c stays.
        pool.Capacity = 1;
        Assert.Equal([1, 2], released);
        Assert.Same(c, pool.Spawn());
    }

    [Fact]
    public void Idle_objects_expire_on_real_time_and_names_keep_kinds_apart()
    {
        var released = new List<int>();
        var manager = new ObjectPoolManager();
        var pool = manager.CreateSingleSpawnObjectPool<Thing>("forms", capacity: 10, expireTime: 1f, onRelease: t => released.Add(t.N));
        pool.Register(new Thing(1), spawned: false, name: "GameForm");
        pool.Register(new Thing(2), spawned: false, name: "MenuForm");
        Assert.Equal(2, pool.Spawn("MenuForm")!.N);
        Assert.Null(pool.Spawn("MenuForm"));

        // Game time stands still while real time passes 0.6 + 0.6 = 1.2 seconds, beyond the expiry
        // of 1. Only the idle object 1 goes; object 2 is in use and does not expire.
        manager.Update(elapseSeconds: 0, realElapseSeconds: 0.6f);
        manager.Update(elapseSeconds: 0, realElapseSeconds: 0.6f);
        Assert.Equal([1], released);
        Assert.Equal(1, pool.Count);
        // A second pool of the same type and name is refused.
        Assert.Throws<InvalidOperationException>(() => manager.CreateSingleSpawnObjectPool<Thing>("forms", 1));
    }
    // The pool as a plain list in the order objects were registered or returned, walked whole for
    // every call: what the pool must answer, however it keeps its entries.
    private sealed class ListPool(int capacity, List<int> released)
    {
        /// <summary>
        /// Ordered from the oldest registration or return at the front to the newest at the end.
        /// Trim and Spawn both rely on this order.
        /// </summary>
        private readonly List<(Thing T, string Name, bool InUse)> _entries = new();
        public int Capacity = capacity;

        public void Register(Thing t, bool spawned, string name)
        {
            _entries.Add((t, name, spawned));
            Trim();
        }

        public Thing? Spawn(string name)
        {
            // Walks from the end, so the most recently returned idle object with this name is
            // handed out first.
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                if (_entries[i].InUse || _entries[i].Name != name)
                    continue;
                _entries[i] = _entries[i] with { InUse = true };
                return _entries[i].T;
            }
            return null;
        }

        public bool Unspawn(Thing t)
        {
            var i = _entries.FindIndex(e => e.T == t);
            if (i < 0 || !_entries[i].InUse)
                return false;
            var e = _entries[i];
            _entries.RemoveAt(i);
            // Moving the entry to the end makes it the newest. It has to happen before Trim, which
            // would otherwise release it too early.
            _entries.Add(e with { InUse = false });
            Trim();
            return true;
        }

        public void Trim()
        {
            var excess = _entries.Count - Capacity;
            // Releases from the oldest end and skips objects in use, so the list can stay above
            // capacity when too few are idle. The index stays put after a release because the next
            // entry slides into its place.
            for (var i = 0; i < _entries.Count && excess > 0;)
            {
                if (_entries[i].InUse)
                {
                    i++;
                    continue;
                }
                ReleaseAt(i);
                excess--;
            }
        }

        public void ReleaseAllUnused()
        {
            // Going backwards releases the newest first and keeps removals from shifting entries
            // not yet visited.
            for (var i = _entries.Count - 1; i >= 0; i--)
                if (!_entries[i].InUse)
                    ReleaseAt(i);
        }

        /// <summary>
        /// Unlike ReleaseAllUnused, this also releases objects that are still in use.
        /// </summary>
        public void Shutdown()
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
                ReleaseAt(i);
        }

        private void ReleaseAt(int i)
        {
            released.Add(_entries[i].T.N);
            _entries.RemoveAt(i);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Any_run_of_calls_hands_out_and_releases_what_a_plain_list_in_return_order_would(int seed)
    {
        var random = new Random(seed);
        var released = new List<int>();
        var expected = new List<int>();
        var pool = new ObjectPoolManager().CreateSingleSpawnObjectPool<Thing>("p" + seed, capacity: 6, onRelease: t => released.Add(t.N));
        var model = new ListPool(6, expected);
        var things = new List<Thing>();
        // The first name is listed twice, so it is drawn two times in three and many objects
        // compete for it.
        string[] names = ["", "", "form"];
        for (var step = 0; step < 3000; step++)
        {
            var name = names[random.Next(names.Length)];
            // Case 6 empties much of the pool, so it can be drawn only on every 500th step, at
            // most 6 times in 3000; otherwise the pool would rarely fill up.
            switch (random.Next(step % 500 == 499 ? 7 : 6))
            {
                case 0:
                    var t = new Thing(things.Count);
                    things.Add(t);
                    var spawned = random.Next(2) == 0;
                    pool.Register(t, spawned, name);
                    model.Register(t, spawned, name);
                    break;
                case 1 or 2:
                    Assert.Same(model.Spawn(name), pool.Spawn(name));
                    break;
                case 3 or 4 when things.Count > 0:
                    // Drawn from all objects ever made, including idle and released ones, so the
                    // false answers of Unspawn are compared too. Before the first object exists
                    // the guard fails and the step does nothing.
                    var u = things[random.Next(things.Count)];
                    Assert.Equal(model.Unspawn(u), pool.Unspawn(u));
                    break;
                case 5:
                    var capacity = random.Next(2, 12);
                    pool.Capacity = capacity;
                    model.Capacity = capacity;
                    // Setting the model's capacity is a plain field write, so it needs an explicit
                    // Trim, whereas the pool trims in its setter.
                    model.Trim();
                    break;
                case 6:
                    if (random.Next(2) == 0)
                    {
                        pool.ReleaseAllUnused();
                        model.ReleaseAllUnused();
                    }
                    else
                    {
                        pool.Shutdown();
                        model.Shutdown();
                    }
                    break;
            }
            Assert.Equal(expected, released);
        }
        // Guards against a run that passes because hardly anything was released.
        Assert.True(released.Count > 100);
    }
}
