using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Services.Tests.RemoteConfig;

public sealed class LocalRemoteConfigTests
{
    private static readonly KeyValuePair<string, string>[] Defaults = { new("Ad_Settings", "{\"default_key\":\"default_value\"}") };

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
        var config = new LocalRemoteConfig(new KeyValuePair<string, string>[] { new("Ad_Settings", "{\"Rateus_After_Level\":5}"), new("Low", "2.9") });
        config.SetDefaults(Defaults, () => { });

        config.Fetch(TimeSpan.Zero, _ => { });
        Assert.Equal(RemoteValueSource.Default, config.GetValue("Ad_Settings").Source);
        config.Activate(_ => { });

        Assert.Equal("{\"Rateus_After_Level\":5}", config.GetValue("Ad_Settings").StringValue);
        Assert.Equal(2.9, config.GetValue("Low").DoubleValue);
        Assert.Equal(new[] { "Ad_Settings", "Low" }, config.AllValues.Select(v => v.Key));
        Assert.Equal(RemoteValueSource.Static, config.GetValue("missing").Source);
    }
}
