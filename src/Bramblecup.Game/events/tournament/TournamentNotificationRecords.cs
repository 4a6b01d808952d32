/*
 * Carries the identifier, delay and texts of three tournament reminders to the NotificationData
 * constructor, all under the same profile. Title and message fall back separately: translation
 * data with a title but a null message keeps its title and takes the fixed message.
 */
using Bramblecup.Events;
using static global::NotificationConstants;
using Vexmoor.NotificationModule;

/// <summary>The next tournament starts after the delay. Its texts are the tournament's own, or fixed ones when it names none.</summary>
public sealed class NotificationDataNextTournament(int delay, TournamentTranslationData? translationData = null) : NotificationData(
    NotificationIdNextTournament, delay, translationData?.StartTitle ?? InGamePrefix + "nexttournament.title",
    translationData?.StartDescription ?? InGamePrefix + "nexttournament.message", NotificationProfileEventsAndUpdates);

public sealed class NotificationDataTournamentMiddle(int delay, TournamentTranslationData? translationData = null) : NotificationData(
    NotificationIdTournamentMiddle, delay, translationData?.MidTitle ?? InGamePrefix + "tournamentmid.title",
    translationData?.MidDescription ?? InGamePrefix + "tournamentmid.message", NotificationProfileEventsAndUpdates);

/// <summary>
/// The delay may be 0: TournamentNotificationSetter still adds this reminder when the time left
/// equals its interval before the finish.
/// </summary>
public sealed class NotificationDataTournamentFinishing(int delay, TournamentTranslationData? translationData = null) : NotificationData(
    NotificationIdTournamentFinishing, delay, translationData?.FinishTitle ?? InGamePrefix + "tournamentfinishing.title",
    translationData?.FinishDescription ?? InGamePrefix + "tournamentfinishing.message", NotificationProfileEventsAndUpdates);
