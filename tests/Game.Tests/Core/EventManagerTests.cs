/*
 * Pins down the delivery rules of the static message bus. Brocast only queues a message;
 * ExecuteCallBack drains the queue and calls the listeners, so tests register, broadcast, drain
 * and then compare what was heard. Listeners write to one list, whose order shows the order of
 * delivery. A CoreScope in each test clears earlier registrations and captures the errors that the
 * bus logs instead of throwing.
 */
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Core;

public class EventManagerTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the list starts empty.
    /// </summary>
    private readonly List<string> _got = new();

    private void OnPing() => _got.Add("ping");
    private void OnPong() => _got.Add("pong");

    [Fact]
    public void A_broadcast_is_delivered_at_the_drain_not_during_the_call()
    {
        using var scope = new CoreScope();
        EventManager.AddListener("Ping", OnPing);
        EventManager.Brocast("Ping");
        Assert.Empty(_got);
        EventManager.ExecuteCallBack();
        Assert.Equal(new[] { "ping" }, _got);
        // A second drain must find nothing, since the first one used the message up.
        EventManager.ExecuteCallBack();
        Assert.Single(_got);
    }

    [Fact]
    public void Registering_the_same_method_twice_delivers_once()
    {
        using var scope = new CoreScope();
        EventManager.AddListener("Ping", OnPing);
        // This is another delegate object, but delegates with the same target and method compare
        // equal, so the bus can recognise the duplicate.
        EventManager.AddListener("Ping", new Callback(OnPing));
        EventManager.Brocast("Ping");
        EventManager.ExecuteCallBack();
        Assert.Single(_got);
    }

    /// <summary>
    /// The change is made between broadcast and drain. A listener removed there hears nothing, and
    /// one added there hears the message, provided another was registered when it was sent.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_list_is_read_at_the_drain(bool removeOnly)
    {
        using var scope = new CoreScope();
        EventManager.AddListener("Ping", OnPing);
        EventManager.Brocast("Ping");
        if (removeOnly) EventManager.RemoveListener("Ping", OnPing);
        else EventManager.AddListener("Ping", OnPong);
        EventManager.ExecuteCallBack();
        Assert.Equal(removeOnly ? Array.Empty<string>() : new[] { "ping", "pong" }, _got);
    }

    [Fact]
    public void A_listener_of_the_wrong_shape_is_logged_and_skipped_and_the_others_still_hear()
    {
        using var scope = new CoreScope();
        // The broadcast has no argument, so this listener cannot be called. It is registered first
        // to show that the bus carries on to the next one.
        EventManager.AddListener<int>("Ping", n => _got.Add("int " + n));
        EventManager.AddListener("Ping", OnPing);
        EventManager.Brocast("Ping");
        EventManager.ExecuteCallBack();
        Assert.Equal(new[] { "ping" }, _got);
        Assert.True(scope.Logged(LogLevel.Error, "Message Ping: the listener"));
    }

    [Fact]
    public void Arguments_reach_a_listener_of_the_matching_types_only()
    {
        using var scope = new CoreScope();
        EventManager.AddListener<int, string>("Pair", (n, s) => _got.Add(s + n));
        // It takes the same two types in the other order. The message carries 7 and "seven", so
        // only the first listener fits and builds "seven7"; this one costs a single logged error.
        EventManager.AddListener<string, int>("Pair", (s, n) => _got.Add("swapped"));
        EventManager.Brocast("Pair", 7, "seven");
        EventManager.ExecuteCallBack();
        Assert.Equal(new[] { "seven7" }, _got);
        Assert.Equal(1, scope.CountLogged(LogLevel.Error, "Message Pair:"));
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_later_messages_of_the_drain()
    {
        using var scope = new CoreScope();
        EventManager.AddListener("Bad", () => throw new InvalidOperationException("listener broke"));
        EventManager.AddListener("Ping", OnPing);
        EventManager.Brocast("Bad");
        EventManager.Brocast("Ping");
        EventManager.ExecuteCallBack();
        Assert.Equal(new[] { "ping" }, _got);
        Assert.True(scope.Logged(LogLevel.Error, "Message Bad: a listener failed"));
        // The failed message must leave the queue as well, or the next drain would meet it again.
        Assert.Equal(0, EventManager.QueuedCount);
    }

    /// <summary>
    /// While "ping" is handled, Third is already waiting, so Pong joins the queue behind it. The
    /// drain goes on until the queue is empty, which gives ping, third, pong.
    /// </summary>
    [Fact]
    public void A_message_broadcast_by_a_listener_arrives_in_the_same_drain_after_those_queued()
    {
        using var scope = new CoreScope();
        EventManager.AddListener("Ping", () =>
        {
            _got.Add("ping");
            EventManager.Brocast("Pong");
        });
        EventManager.AddListener("Pong", OnPong);
        EventManager.AddListener("Third", () => _got.Add("third"));
        EventManager.Brocast("Ping");
        EventManager.Brocast("Third");
        EventManager.ExecuteCallBack();
        Assert.Equal(new[] { "ping", "third", "pong" }, _got);
    }

    [Fact]
    public void A_broadcast_nobody_listens_to_is_dropped()
    {
        using var scope = new CoreScope();
        EventManager.Brocast("Nobody");
        // Registering before the drain is too late here: with no listener at the moment of the
        // broadcast, the message is not queued.
        EventManager.AddListener("Nobody", OnPing);
        EventManager.ExecuteCallBack();
        Assert.Empty(_got);
    }

    [Fact]
    public void Main_drains_the_bus_in_its_frame()
    {
        using var scope = new CoreScope();
        var main = new SceneObject("Main").AddComponent<Main>();
        EventManager.AddListener("Ping", OnPing);
        EventManager.Brocast("Ping");
        // Tick is called directly, so the delivery can only come from Main's own frame work.
        main.Tick();
        Assert.Single(_got);
    }

    /// <summary>
    /// A named method is used so that the delegate passed to RemoveListener equals the registered
    /// one.
    /// </summary>
    private void SelfRemoving()
    {
        _got.Add("self");
        EventManager.RemoveListener("Ping", SelfRemoving);
    }

    /// <summary>
    /// Removing an entry shifts later ones down. If the bus walked the live list by index,
    /// SelfRemoving at 0 would pull OnPing into its place and the walk would go on at 1, missing
    /// it. In the other case the second listener removes the first, which would skip the third in
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unsubscribing_during_a_delivery_does_not_cost_a_later_listener_its_message(bool removesItself)
    {
        using var scope = new CoreScope();
        if (removesItself)
        {
            EventManager.AddListener("Ping", SelfRemoving);
            EventManager.AddListener("Ping", OnPing);
            EventManager.AddListener("Ping", OnPong);
        }
        else
        {
            EventManager.AddListener("Ping", SelfRemoving);
            EventManager.AddListener("Ping", new Callback(() => { _got.Add("remover"); EventManager.RemoveListener("Ping", SelfRemoving); }));
            EventManager.AddListener("Ping", OnPing);
        }
        EventManager.Brocast("Ping");
        EventManager.ExecuteCallBack();
        Assert.Equal(removesItself ? new[] { "self", "ping", "pong" } : new[] { "self", "remover", "ping" }, _got);
        // The second round shows that the removal lasted and was not merely put off.
        _got.Clear();
        EventManager.Brocast("Ping");
        EventManager.ExecuteCallBack();
        Assert.DoesNotContain("self", _got);
    }
}
