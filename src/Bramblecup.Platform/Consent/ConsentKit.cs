using System.Text.Json;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Consent;

/// <summary>What the player has said about ads.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

/// <summary>Why an update or the form failed.</summary>
public sealed record ConsentError(int Code, string Message);

/// <summary>The kit's own form, on which the player decides. The game draws it; the kit keeps the answer.</summary>
public interface IConsentForm
{
    /// <summary>Asks the player, and answers exactly once: true to consent.</summary>
    void Present(Action<bool> answer);
}

/// <summary>
/// Stands in for a privacy-consent kit. Consent is asked where the law requires it, which the stand-in assumes unless told
/// otherwise; the form is shown only while it is required, and the answer is kept in the profile's "consent.json" until a reset.
/// Nothing leaves the machine. Its answers come on the main thread, from <see cref="Update"/>.
/// </summary>
public sealed class ConsentKit
{
    public const int NetworkErrorCode = 2;
    public const int FormErrorCode = 3;

    private readonly DueAnswers _answers = new();
    private Stored? _stored;

    /// <summary>Draws the form. Without one, a required form fails.</summary>
    public IConsentForm? Form { get; set; }

    /// <summary>Whether the player's region requires consent; a scenario may say it does not.</summary>
    public bool IsRequiredInRegion { get; set; } = true;

    /// <summary>Makes the next update of the consent information fail.</summary>
    public bool FailsNextUpdate { get; set; }

    /// <summary>Makes the next form fail.</summary>
    public bool FailsNextForm { get; set; }

    public bool IsUnderAgeOfConsent { get; private set; }

    public ConsentStatus Status => StoredState.Status;

    /// <summary>Whether the player consented on the form; null when never asked.</summary>
    public bool? HasConsented => StoredState.Consented;

    /// <summary>Ads may be requested once consent was obtained or is not required.</summary>
    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    private static string FilePath => Path.Combine(DataFolder.Profile, "consent.json");

    private Stored StoredState => _stored ??= Read();

    /// <summary>Brings the consent information up to date; the answer is an error, or null.</summary>
    public void RequestConsentInfoUpdate(bool isUnderAgeOfConsent, Action<ConsentError?> answer)
    {
        IsUnderAgeOfConsent = isUnderAgeOfConsent;
        _answers.Later(() =>
        {
            if (FailsNextUpdate)
            {
                FailsNextUpdate = false;
                answer(new ConsentError(NetworkErrorCode, "The consent information could not be updated."));
                return;
            }

            if (StoredState.Status != ConsentStatus.Obtained)
                Keep(StoredState with { Status = IsRequiredInRegion ? ConsentStatus.Required : ConsentStatus.NotRequired });
            answer(null);
        }, 0.3);
    }

    /// <summary>Shows the form when consent is required; the answer is an error, or null once it was dismissed or not needed.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> answer)
    {
        if (Status != ConsentStatus.Required)
        {
            _answers.Later(() => answer(null));
            return;
        }

        if (FailsNextForm || Form is null)
        {
            FailsNextForm = false;
            _answers.Later(() => answer(new ConsentError(FormErrorCode, "The consent form could not be shown.")));
            return;
        }

        Form.Present(consented => _answers.Later(() =>
        {
            Keep(new Stored(ConsentStatus.Obtained, consented));
            answer(null);
        }));
    }

    /// <summary>Forgets what the player said, so that the next update asks again.</summary>
    public void Reset()
    {
        _stored = new Stored(ConsentStatus.Unknown, null);
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next update asks again all the same.
        }
    }

    public void Update() => _answers.Update();

    private static Stored Read()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<Stored>(File.ReadAllText(FilePath)) ?? new Stored() : new Stored();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            return new Stored();
        }
    }

    private void Keep(Stored state)
    {
        _stored = state;
        try
        {
            Directory.CreateDirectory(DataFolder.Profile);
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(state));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The answer holds for this run.
        }
    }

    private sealed record Stored(ConsentStatus Status = ConsentStatus.Unknown, bool? Consented = null);
}
