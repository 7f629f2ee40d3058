/*
 * Drives LocalRemoteConfig through defaults, fetch and activation, and through caching, throttling
 * and delayed answers. Time comes from two places: caching and throttling use a clock passed in as
 * a delegate, while answer delays advance with the frames of a GameLoop. Without a loop, callbacks
 * run before the call returns, so those tests assert straight away. With a loop, callbacks wait
 * until frames are run.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Services.Tests.RemoteConfig;

public sealed class LocalRemoteConfigTests
{
    /// <summary>
    /// Ad_Settings is in both sets with different values, so a test can tell which source won; Low
    /// exists only on the server.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] Defaults = { new("Ad_Settings", "{\"default_key\":\"default_value\"}") };
    private static readonly KeyValuePair<string, string>[] ServerValues = { new("Ad_Settings", "{\"Rateus_After_Level\":5}"), new("Low", "2.9") };

    [Fact]
    public void WithoutAServerAFetchFailsWithAnErrorAndTheDefaultsStay()
    {
        var config = new LocalRemoteConfig();
        config.SetDefaults(Defaults, () => { });
        RemoteTaskResult? result = null;

        config.Fetch(TimeSpan.Zero, r => result = r);

        Assert.Equal(RemoteTaskStatus.Faulted, result?.Status);
        Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, config.Info.FailureReason);
        Assert.Equal(new RemoteValue(Defaults[0].Value, RemoteValueSource.Default), config.GetValue("Ad_Settings"));
    }

    [Fact]
    public void FetchedValuesApplyOnlyOnceActivatedAndComeBeforeTheDefaults()
    {
        var config = new LocalRemoteConfig(ServerValues);
        config.SetDefaults(Defaults, () => { });

        config.Fetch(TimeSpan.Zero, _ => { });
        // The fetch has succeeded here, yet reads still give the default until Activate is called.
        Assert.Equal(RemoteValueSource.Default, config.GetValue("Ad_Settings").Source);
        config.Activate(_ => { });

        Assert.Equal("{\"Rateus_After_Level\":5}", config.GetValue("Ad_Settings").StringValue);
        Assert.Equal(2.9, config.GetValue("Low").DoubleValue);
        // A key held by both sources is listed once. An unknown key gives a value marked Static
        // instead of throwing.
        Assert.Equal(new[] { "Ad_Settings", "Low" }, config.AllValues.Select(v => v.Key));
        Assert.Equal(RemoteValueSource.Static, config.GetValue("missing").Source);
    }

    /// <summary>
    /// With an expiry of 60, an answer 30 seconds old is reused, so one request is made; at 61
    /// seconds a second goes out. An expiry of zero reuses nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(0, 30, 2)]
    [InlineData(60, 30, 1)]
    [InlineData(60, 61, 2)]
    public void AFetchYoungerThanTheCacheExpiryIsAnsweredWithoutAskingTheServer(int expirySeconds, int secondsLater, int requests)
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so reassigning now moves the config's
        // clock.
        var config = new LocalRemoteConfig(ServerValues, () => now);
        var results = new List<RemoteTaskStatus>();

        config.Fetch(TimeSpan.FromSeconds(expirySeconds), r => results.Add(r.Status));
        now = now.AddSeconds(secondsLater);
        config.Fetch(TimeSpan.FromSeconds(expirySeconds), r => results.Add(r.Status));

        Assert.Equal(requests, config.ServerRequests);
        // A fetch answered from the cache completes just like one that reached the server.
        Assert.Equal(new[] { RemoteTaskStatus.Completed, RemoteTaskStatus.Completed }, results);
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
    }

    /// <summary>
    /// The window's end is exclusive: with 60 seconds, a fetch at 59 is refused and one at 60 goes
    /// through. Zero turns throttling off.
    /// </summary>
    [Theory]
    [InlineData(5, 60, true)]
    [InlineData(59, 60, true)]
    [InlineData(60, 60, false)]
    [InlineData(5, 0, false)]
    public void AFetchSoonAfterAnAnsweredOneIsThrottledUntilTheWindowEnds(int secondsLater, int throttleSeconds, bool throttled)
    {
        var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var now = start;
        var config = new LocalRemoteConfig(new RemoteServerSettings { Values = ServerValues, ThrottleSeconds = throttleSeconds }, () => now);
        config.Fetch(TimeSpan.Zero, _ => { });
        RemoteTaskResult? second = null;

        now = start.AddSeconds(secondsLater);
        config.Fetch(TimeSpan.Zero, r => second = r);

        Assert.Equal(throttled ? RemoteTaskStatus.Faulted : RemoteTaskStatus.Completed, second?.Status);
        Assert.Equal(throttled ? LastFetchStatus.Failure : LastFetchStatus.Success, config.Info.LastFetchStatus);
        Assert.Equal(throttled ? FetchFailureReason.Throttled : FetchFailureReason.None, config.Info.FailureReason);
        if (throttled)
        {
            // The end counts from the answered fetch, not the refused one: a refusal at 12:00:05
            // still reports 12:01:00.
            Assert.Equal(start.AddSeconds(throttleSeconds), config.Info.ThrottledEndTime);
        }
    }

    [Fact]
    public void ASlowServerAnswersAfterItsDelayOfRunTimeAndTheFetchReadsPendingUntilThen()
    {
        using var loop = new GameLoop(new GameLoopOptions { LogSink = null });
        var runner = new HeadlessRunner(loop);
        var config = new LocalRemoteConfig(new RemoteServerSettings { Values = ServerValues, AnswerSeconds = 2 });
        RemoteTaskResult? result = null;

        config.Fetch(TimeSpan.Zero, r => result = r);
        // The run stops at 1.9 of the 2 seconds, and the next 0.2 carries it past the delay to
        // about 2.1.
        runner.RunSeconds(1.9f);
        Assert.Null(result);
        Assert.Equal(LastFetchStatus.Pending, config.Info.LastFetchStatus);
        runner.RunSeconds(0.2f);

        Assert.Equal(RemoteTaskStatus.Completed, result?.Status);
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
    }

    [Fact]
    public void AnAnswerThatArrivesWhileANewerFetchIsOutLeavesThatFetchPending()
    {
        using var loop = new GameLoop(new GameLoopOptions { LogSink = null });
        var runner = new HeadlessRunner(loop);
        var config = new LocalRemoteConfig(new RemoteServerSettings { Values = ServerValues, AnswerSeconds = 1 });
        var seen = new List<LastFetchStatus>();

        // Each callback reads the status at the moment it runs. The fetches start at 0 and 0.5
        // seconds and take 1 second each, so the first answer lands at about 1.0 with the second
        // still out, giving Pending, and the second at about 1.5, giving Success.
        config.Fetch(TimeSpan.Zero, _ => seen.Add(config.Info.LastFetchStatus));
        runner.RunSeconds(0.5f);
        config.Fetch(TimeSpan.Zero, _ => seen.Add(config.Info.LastFetchStatus));
        runner.RunSeconds(2f);

        Assert.Equal(new[] { LastFetchStatus.Pending, LastFetchStatus.Success }, seen);
    }

    [Fact]
    public void CompletionsArriveBetweenFramesWhenALoopRuns()
    {
        using var loop = new GameLoop(new GameLoopOptions { LogSink = null });
        var config = new LocalRemoteConfig(ServerValues);
        var steps = new List<string>();

        config.SetDefaults(Defaults, () => steps.Add("defaults"));
        config.Fetch(TimeSpan.Zero, _ => steps.Add("fetch"));
        // Neither callback has run inside its call; one frame then delivers both in the order they
        // were requested.
        Assert.Empty(steps);
        loop.RunFrame(1f / 60f);

        Assert.Equal(new[] { "defaults", "fetch" }, steps);
    }
}
