/*
 * Checks how events reach their listeners. A hub keeps one channel per event type, and publishing
 * through the hub or through its channel reaches the same listeners. Subscribing returns a handle
 * whose disposal ends that one subscription. The listeners here only record what they hear, so the
 * order and number of calls can be compared.
 */
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Events;

public class EventHubTests
{
    /// <summary>
    /// Ping and Pong have the same shape, so only their type can keep their listeners apart.
    /// </summary>
    private readonly record struct Ping(int N);

    private readonly record struct Pong(int N);

    [Fact]
    public void ListenersHearTheirOwnKindInSubscriptionOrder()
    {
        var hub = new EventHub();
        var heard = new List<string>();
        hub.Subscribe<Ping>(p => heard.Add($"a{p.N}"));
        hub.Subscribe<Ping>(p => heard.Add($"b{p.N}"));
        hub.Subscribe<Pong>(p => heard.Add($"pong{p.N}"));

        hub.Publish(new Ping(1));
        hub.Channel<Pong>().Publish(new Pong(2));

        Assert.Equal(["a1", "b1", "pong2"], heard);
        Assert.Same(hub.Channel<Ping>(), hub.Channel<Ping>());
    }

    [Fact]
    public void JoiningOrLeavingDuringAPublishChangesOnlyTheNextOne()
    {
        var channel = new EventHub().Channel<Ping>();
        var heard = new List<string>();
        Subscription? second = null;
        // The listener reads the second variable when it runs, not when it subscribes, so it has
        // to be assigned before the first publish.
        channel.Subscribe(p =>
        {
            heard.Add($"first{p.N}");
            if (p.N == 1)
            {
                channel.Subscribe(q => heard.Add($"late{q.N}"));
                second!.Dispose();
            }
        });
        second = channel.Subscribe(p => heard.Add($"second{p.N}"));

        channel.Publish(new Ping(1));
        channel.Publish(new Ping(2));

        // Ping 1 still reaches the second listener, though it was removed during that publish, and
        // does not reach the late one. Ping 2 shows both changes.
        Assert.Equal(["first1", "second1", "first2", "late2"], heard);
    }

    [Fact]
    public void DisposingTwiceLeavesOnceAndOtherListenersStay()
    {
        var channel = new EventHub().Channel<Ping>();
        var count = 0;
        // The same delegate is subscribed twice, so removal has to go by subscription. If it went
        // by delegate, the second Dispose would take the other listener away as well.
        Action<Ping> same = _ => count++;
        var a = channel.Subscribe(same);
        channel.Subscribe(same);

        a.Dispose();
        a.Dispose();
        channel.Publish(new Ping(0));

        Assert.Equal(1, count);
        Assert.Equal(1, channel.Count);
    }

    [Fact]
    public void TwoWorldsNeverHearEachOther()
    {
        var one = new World();
        var two = new World();
        var heard = 0;
        one.Events.Subscribe<Ping>(_ => heard++);

        // Each world has its own hub, so the listener in the first world must hear nothing.
        two.Events.Publish(new Ping(1));

        Assert.Equal(0, heard);
    }
}
