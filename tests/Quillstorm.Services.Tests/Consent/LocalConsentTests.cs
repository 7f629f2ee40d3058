/*
 * Checks how the local consent service decides whether a form is needed and how it remembers the
 * answer. Update reports back while the game loop runs, the form is then opened and answered, and
 * later instances on the same folder read the stored answer. The tests leave creating the folder
 * to the service, so Dispose first looks whether it exists.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Services.Consent;

namespace Quillstorm.Services.Tests.Consent;

public sealed class LocalConsentTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillstorm-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The debug geography outranks the setting: Disabled lets ConsentRequired decide, EEA requires
    /// a form even when the setting is false, and NotEEA needs none even when it is true.
    /// </summary>
    [Theory]
    [InlineData(true, DebugGeography.Disabled, ConsentStatus.Required, false)]
    [InlineData(false, DebugGeography.Disabled, ConsentStatus.NotRequired, true)]
    [InlineData(false, DebugGeography.EEA, ConsentStatus.Required, false)]
    [InlineData(true, DebugGeography.NotEEA, ConsentStatus.NotRequired, true)]
    public void AnUpdateFindsAFormRequiredWhereTheUserLivesUnlessAnswered(bool required, DebugGeography geography, ConsentStatus status, bool canRequest)
    {
        using var loop = new GameLoop(new GameLoopOptions { LogSink = null });
        var consent = new LocalConsent(LocalServiceSettings.Defaults with { ConsentRequired = required }, _folder, new ServiceClock());
        bool done = false;

        consent.Update(new ConsentRequest(false, geography, new[] { "SIMULATOR" }), _ => done = true);
        // The callback must not run inside Update itself, only once the loop runs.
        Assert.False(done);
        new HeadlessRunner(loop).RunSeconds(0.5f);

        Assert.True(done);
        Assert.Equal((status, canRequest), (consent.Status, consent.CanRequestAds));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFormsAnswerIsKeptInItsOwnFileForTheNextLaunch(bool agree)
    {
        // Disposing the loop ends the first launch before the later instances are built, so they
        // must get the answer from the folder.
        using (var loop = new GameLoop(new GameLoopOptions { LogSink = null }))
        {
            var consent = new LocalConsent(LocalServiceSettings.Defaults, _folder, new ServiceClock());
            var runner = new HeadlessRunner(loop);
            // The form is asked for inside the callback because the status is known only once the
            // update is done.
            consent.Update(new ConsentRequest(false, DebugGeography.Disabled, Array.Empty<string>()), _ => consent.LoadAndShowConsentFormIfRequired(_ => { }));
            runner.RunSeconds(0.5f);
            consent.Form!.Answer(agree);
            runner.RunFrames(2);
        }

        var later = new LocalConsent(LocalServiceSettings.Defaults, _folder, new ServiceClock());
        var forgotten = new LocalConsent(LocalServiceSettings.Defaults with { ForgetConsent = true }, _folder, new ServiceClock());

        // A refusal counts as Obtained too; the answer itself decides whether ads may be
        // requested.
        Assert.Equal((ConsentStatus.Obtained, agree), (later.Status, later.CanRequestAds));
        Assert.Equal(agree, later.Answer);
        // ForgetConsent makes the service start as if never answered, although the file is still
        // in the folder.
        Assert.Equal((ConsentStatus.Unknown, (bool?)null), (forgotten.Status, forgotten.Answer));
        Assert.Equal(new[] { LocalConsent.FileName }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
