/*
 * Checks the two directions of DeviceBridge: calls from the game to a registered service, and
 * answers that come back as messages to a named node. FakeAds plays both the class and its
 * singleton and records what reaches each. Answers are only queued when sent, so the tests pump
 * Messages.DeliverPosted until one arrives. The bridge's services and the log sinks are shared
 * with other tests, hence the distinctive names, the filters on log text and the clean-up in the
 * finally blocks.
 */
namespace Stillpond.Engine.Tests.Scene;

public sealed class DeviceBridgeTests
{
    private sealed class FakeAds : IDeviceService
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Set only on the class side: FakeAds(true) builds one FakeAds(false), whose own Singleton
        /// is null, and that ends the nesting.
        /// </summary>
        public readonly FakeAds? Singleton;

        public FakeAds(bool isClass) => Singleton = isClass ? new FakeAds(false) : null;

        public object? Call(string method, object?[] args)
        {
            // Recorded before the answer is chosen, so a call that throws is listed too. One
            // argument gives "showRewardAds(add_heart)", none gives "getCount()".
            Calls.Add($"{method}({string.Join(",", args)})");
            // The answers are loosely typed: a string "True" and a long 3, where the tests ask for
            // bool and int, so the bridge has to convert them.
            return method switch
            {
                DeviceBridge.InstanceMethod => Singleton,
                "isReadyRewardAd" => "True",
                "getCount" => 3L,
                "getCountry" => "US",
                "showRewardAds" => Answer(),
                "fail" => throw new InvalidOperationException("sdk fell over"),
                _ => null,
            };
        }

        public object? GetField(string field) => field == "instance" ? Singleton : null;

        private static object? Answer()
        {
            // Sent from inside the service call, and addressed by node name and method name; both
            // must match the node and the Receiver method in the tests.
            DeviceBridge.Answer("BridgeTestProxy", "OnRewardAdClose", "{\"Status\":\"succ\"}");
            return null;
        }
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<string?> Got = new();

        public void OnRewardAdClose(string? text) => Got.Add(text);
    }

    [Fact]
    public void CallsReachTheClassAndItsSingletonAndAnswersComeBackAsMessages()
    {
        const string cls = "test.bridge.AdvertisingProxy";
        var ads = new FakeAds(true);
        DeviceBridge.Register(cls, ads);
        var node = new Node("BridgeTestProxy");
        var receiver = node.AddComponent<Receiver>();
        Engine.Scene.AddRoot(node);
        try
        {
            DeviceBridge.CallStatic(cls, "requestGooglePlayReview");
            Assert.Equal(3, DeviceBridge.CallStatic<int>(cls, "getCount"));
            // Compared before GetInstance is used, because an InstanceMethod call on the class
            // side would be added to this same list.
            Assert.Equal(["requestGooglePlayReview()", "getCount()"], ads.Calls);

            var proxy = DeviceBridge.GetInstance(cls);
            Assert.True(proxy.Call<bool>("isReadyRewardAd"));
            proxy.Call("showRewardAds", "add_heart");
            Assert.Equal("US", DeviceBridge.GetStatic(cls, "instance").Call<string>("getCountry"));
            // Both routes to the singleton, GetInstance and the static "instance" field, end at
            // the same object, so their calls share one list.
            Assert.Equal(["isReadyRewardAd()", "showRewardAds(add_heart)", "getCountry()"], ads.Singleton!.Calls);

            // The answer was sent during showRewardAds, yet the receiver has nothing until posted
            // messages are delivered.
            Assert.Empty(receiver.Got);
            // Other tests run frames at the same time and may deliver it first, so wait for it briefly.
            SpinWait.SpinUntil(() =>
            {
                Messages.DeliverPosted();
                return receiver.Got.Count > 0;
            }, TimeSpan.FromSeconds(5));
            Assert.Equal(["{\"Status\":\"succ\"}"], receiver.Got);
        }
        finally
        {
            DeviceBridge.Unregister(cls);
            Node.DestroyImmediate(node);
        }
    }

    [Fact]
    public void ACallToAClassWithNoServiceIsAnErrorAndAFailingServiceAnswersDefault()
    {
        var lines = new List<(LogLevel Level, string Text)>();
        Action<LogLevel, string> sink = (level, text) =>
        {
            // Other tests may log at the same time, so only lines naming these test classes are
            // kept, and the lock guards the list against writes from several threads.
            if (text.Contains("test.bridge.")) lock (lines) lines.Add((level, text));
        };
        Log.AddSink(sink);
        const string failing = "test.bridge.Broken";
        DeviceBridge.Register(failing, new FakeAds(true));
        try
        {
            // With no service a call answers the default of its type: false for bool, null for
            // string.
            Assert.False(DeviceBridge.CallStatic<bool>("test.bridge.Missing", "isReadyRewardAd"));
            Assert.Null(DeviceBridge.GetInstance("test.bridge.Missing").Call<string>("getCountry"));
            DeviceBridge.CallStatic("test.bridge.Missing", "initialize", "", "Max");
            // Once per class, and as an error: a service the host forgot fails the game's tests.
            var missing = Assert.Single(lines);
            Assert.Equal(LogLevel.Error, missing.Level);
            Assert.Contains("no service for test.bridge.Missing", missing.Text);

            // The service's exception does not reach the caller: the result is 0 and the
            // exception's text goes to the log.
            Assert.Equal(0, DeviceBridge.CallStatic<int>(failing, "fail"));
            Assert.Contains(lines, l => l.Text.Contains("sdk fell over"));
            // An answer of the wrong kind is an error, not a crash.
            Assert.Equal(0, DeviceBridge.CallStatic<int>(failing, "getCountry"));
            Assert.Contains(lines, l => l.Text.Contains("getCountry answered String"));
        }
        finally
        {
            Log.RemoveSink(sink);
            DeviceBridge.Unregister(failing);
        }
    }

    [Theory]
    [InlineData("BridgeTestNobody", "OnRewardAdClose")]
    [InlineData("BridgeTestDeaf", "OnRewardAdLoaded")]
    public void AMessageThatFindsNoReceiverIsAnError(string nodeName, string method)
    {
        var lines = new List<(LogLevel Level, string Text)>();
        Action<LogLevel, string> sink = (level, text) =>
        {
            // Both cases log through the shared sinks, so the node name picks out the line this
            // case caused.
            if (text.Contains(nodeName)) lock (lines) lines.Add((level, text));
        };
        Log.AddSink(sink);
        // A node that is there but has no component with the method is as deaf as a node that is not there.
        var deaf = new Node("BridgeTestDeaf");
        // Receiver has OnRewardAdClose but not OnRewardAdLoaded, so the second case finds the node
        // and still no method; the first case names a node that is not created here.
        deaf.AddComponent<Receiver>();
        Engine.Scene.AddRoot(deaf);
        try
        {
            DeviceBridge.Answer(nodeName, method, "{}");
            // Other tests run frames at the same time and may deliver it first, so wait for it briefly.
            SpinWait.SpinUntil(() =>
            {
                Messages.DeliverPosted();
                lock (lines) return lines.Count > 0;
            }, TimeSpan.FromSeconds(5));
            var line = Assert.Single(lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Equal($"message {method} for {nodeName} found no receiver", line.Text);
        }
        finally
        {
            Log.RemoveSink(sink);
            Node.DestroyImmediate(deaf);
        }
    }
}
