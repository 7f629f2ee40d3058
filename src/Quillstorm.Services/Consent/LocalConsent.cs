using System.Text.Json;

namespace Quillstorm.Services.Consent;

/// <summary>
/// The consent service on this machine. It keeps the user's answer in its own file, consent.json in the data folder
/// (not in the game's preferences), so a later launch knows it. An update takes a moment and finds a form required
/// when the user has not answered and lives where one is needed (the settings, or the request's debug geography);
/// the form is the <see cref="ConsentForm"/> dialog. Ads may be requested where no form is needed or after consent.
/// </summary>
public sealed class LocalConsent : IConsentService
{
    public const string FileName = "consent.json";

    /// <summary>Real seconds an update takes, as a request to the consent server would.</summary>
    public const float UpdateSeconds = 0.25f;

    private readonly LocalServiceSettings _settings;
    private readonly ServiceClock _clock;
    private bool _reportedWriteFailure;

    /// <param name="dataFolder">Where consent.json lives; null keeps the answer for this run only.</param>
    public LocalConsent(LocalServiceSettings settings, string? dataFolder, ServiceClock clock)
    {
        _settings = settings;
        _clock = clock;
        FilePath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        Answer = settings.ConsentAnswer ?? (settings.ForgetConsent ? null : ReadAnswer());
        Status = Answer is null ? ConsentStatus.Unknown : ConsentStatus.Obtained;
    }

    public string? FilePath { get; }

    public ConsentStatus Status { get; private set; }

    /// <summary>The user's answer: true consented, false declined, null not asked.</summary>
    public bool? Answer { get; private set; }

    public bool CanRequestAds => Status == ConsentStatus.NotRequired || (Status == ConsentStatus.Obtained && Answer == true);

    public ConsentRequest? LastRequest { get; private set; }

    /// <summary>The form on screen, or null.</summary>
    public ConsentForm? Form { get; private set; }

    public int FormsShown { get; private set; }

    public void Update(ConsentRequest request, Action<ConsentError?> completed)
    {
        LastRequest = request;
        _clock.After(UpdateSeconds, () =>
        {
            if (Answer is not null)
            {
                Status = ConsentStatus.Obtained;
            }
            else
            {
                bool required = request.DebugGeography switch
                {
                    DebugGeography.EEA => true,
                    DebugGeography.NotEEA => false,
                    _ => _settings.ConsentRequired,
                };
                Status = required ? ConsentStatus.Required : ConsentStatus.NotRequired;
            }
            completed(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> dismissed)
    {
        if (Status != ConsentStatus.Required || Form is not null)
        {
            _clock.After(0f, () => dismissed(null));
            return;
        }
        if (GameLoop.Current is null)
        {
            _clock.After(0f, () => dismissed(new ConsentError(2, "The form needs a running game to show on.")));
            return;
        }
        FormsShown++;
        Form = ConsentForm.Show("Quillstorm", consent =>
        {
            Form = null;
            Answer = consent;
            Status = ConsentStatus.Obtained;
            WriteAnswer(consent);
            _clock.After(0f, () => dismissed(null));
        });
    }

    private bool? ReadAnswer()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
            var answer = document.RootElement.GetProperty("answer").GetString();
            return answer switch
            {
                "granted" => true,
                "denied" => false,
                _ => throw new FormatException($"'answer' is '{answer}', not \"granted\" or \"denied\""),
            };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // An unreadable answer is no answer: the form asks again, and the next answer replaces the file.
            Log.Warning($"consent: {FilePath} cannot be read ({exception.Message}); the consent form will ask again.");
            return null;
        }
    }

    private void WriteAnswer(bool consent)
    {
        if (FilePath is null)
        {
            return;
        }
        string temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteString("answer", consent ? "granted" : "denied");
                writer.WriteString("answeredAt", DateTime.UtcNow.ToString("O"));
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_reportedWriteFailure)
            {
                _reportedWriteFailure = true;
                Log.Warning($"consent: the answer cannot be kept in {FilePath} ({exception.Message}); it holds for this run only.");
            }
        }
    }
}
