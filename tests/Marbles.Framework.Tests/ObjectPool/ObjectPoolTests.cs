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

        Assert.True(pool.Unspawn(a));
        Assert.Equal([1], released);
        Assert.False(pool.Unspawn(a));

        Assert.True(pool.Unspawn(c));
        Assert.Same(c, pool.Spawn());
        Assert.Null(pool.Spawn());
        Assert.True(pool.IsInUse(c));

        pool.Unspawn(b);
        pool.Unspawn(c);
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

        manager.Update(elapseSeconds: 0, realElapseSeconds: 0.6f);
        manager.Update(elapseSeconds: 0, realElapseSeconds: 0.6f);
        Assert.Equal([1], released);
        Assert.Equal(1, pool.Count);
        Assert.Throws<InvalidOperationException>(() => manager.CreateSingleSpawnObjectPool<Thing>("forms", 1));
    }
}
