/*
 * Turns the notification service's channels and schedule into JSON on disk and back. Reading
 * deserializes into private record types, validates those, and only then builds the service's own
 * objects, so the conversion can rely on checked values. Writing maps the other way, fills a
 * temporary file and renames it over the old one. NotificationCenter reads when it opens a folder
 * and writes after each change. No state is kept between calls; file-system failures are logged
 * here, while bad content is reported as a text for the caller to act on.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Device;

/// <summary>
/// Reads and writes the notification service's file:
/// <c>{"nextId":3,"channels":[{"id":..,"name":..,"description":..,"importance":3}],
/// "scheduled":[{"id":1,"channel":..,"title":..,"text":..,"fireTime":"2025-06-02T19:00:00+02:00",
/// "smallIcon":..,"largeIcon":..,"repeatSeconds":86400}]}</c> (repeatSeconds null for a one-off).
/// </summary>
internal static class NotificationFile
{
    /// <summary>
    /// A null in a non-nullable text or list property, or a missing key, raises JsonException,
    /// which Read turns into a fault; unknown keys are skipped.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>What the file holds, as the service keeps it.</summary>
    public sealed record Contents(int NextId, IReadOnlyList<NotificationChannel> Channels, IReadOnlyList<ScheduledNotification> Scheduled);

    /// <summary>
    /// The file's contents; null when there is no file or it could not be read (an IO error is logged, and
    /// <paramref name="fault"/> stays null) or when it is not a schedule (<paramref name="fault"/> says why).
    /// </summary>
    public static Contents? Read(string path, out string? fault)
    {
        // The caller moves the file aside only when this is set, so a missing file or an IO error
        // must leave it null.
        fault = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            Log.Error($"Could not read the notification schedule {path}: {exception.Message}");
            return null;
        }

        try
        {
            FileRecord? file = JsonSerializer.Deserialize<FileRecord>(bytes, Options);
            if (file is null)
            {
                fault = "the file holds null";
                return null;
            }
            // Must run before ToContents, which converts repeat times and importances without
            // checking them.
            fault = Check(file);
            return fault is null ? ToContents(file) : null;
        }
        catch (JsonException exception)
        {
            fault = exception.Message;
            return null;
        }
    }

    /// <summary>Writes the schedule atomically; a failure is logged and the schedule stays in memory.</summary>
    public static bool Write(string directory, string path, Contents contents)
    {
        // Sits beside the target so the rename stays within one folder; the random part keeps it
        // from clashing with a leftover.
        string temporary = path + "." + Path.GetRandomFileName() + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(ToRecord(contents), Options);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Data is forced to disk before the rename, so a crash should not leave the real
                // name on a half-written file. The stream must also be closed first, as it is
                // opened without sharing.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            Log.Error($"Could not save the notification schedule to {path}: {exception.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Also the filter NotificationCenter uses when moving a bad file aside; any other exception
    /// passes through to the caller.
    /// </summary>
    public static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException
            or System.Security.SecurityException;

    /// <summary>
    /// Returns the first problem found, or null when the file is acceptable.
    /// </summary>
    private static string? Check(FileRecord file)
    {
        var ids = new HashSet<int>();
        foreach (EntryRecord entry in file.scheduled)
        {
            if (!ids.Add(entry.id))
                return $"notification id {entry.id} appears twice";
            // The upper limit, about 461 billion seconds, keeps TimeSpan.FromSeconds from
            // overflowing in ToContents. Zero passes and is loaded as a one-off.
            if (entry.repeatSeconds is { } seconds && (!double.IsFinite(seconds) || seconds < 0 || seconds > TimeSpan.MaxValue.TotalSeconds / 2))
                return $"notification {entry.id} has a repeat of {seconds} seconds";
        }
        foreach (ChannelRecord channel in file.channels)
        {
            if (channel.id.Length == 0)
                return "a channel has no id";
            if (!Enum.IsDefined((NotificationImportance)channel.importance))
                return $"channel \"{channel.id}\" has importance {channel.importance}";
        }
        return null;
    }

    /// <summary>
    /// Fire times become this machine's local time: 19:00+02:00 read where the clock is at UTC
    /// gives 17:00, the same instant.
    /// </summary>
    private static Contents ToContents(FileRecord file) => new(
        file.nextId,
        file.channels.Select(c => new NotificationChannel
        {
            id = c.id,
            name = c.name,
            description = c.description,
            importance = (NotificationImportance)c.importance,
        }).ToArray(),
        file.scheduled.Select(e => new ScheduledNotification(e.id, e.channel, new LocalNotification
        {
            title = e.title,
            text = e.text,
            fireTime = e.fireTime.LocalDateTime,
            smallIcon = e.smallIcon,
            largeIcon = e.largeIcon,
            repeatInterval = e.repeatSeconds is { } s && s > 0 ? TimeSpan.FromSeconds(s) : null,
        })).ToArray());

    /// <summary>
    /// An interval that is zero or negative is written as null, so it comes back as a one-off.
    /// </summary>
    private static FileRecord ToRecord(Contents contents) => new(
        contents.NextId,
        contents.Channels.Select(c => new ChannelRecord(c.id, c.name, c.description, (int)c.importance)).ToList(),
        contents.Scheduled.Select(s => new EntryRecord(
            s.id,
            s.channelId,
            s.notification.title,
            s.notification.text,
            new DateTimeOffset(s.notification.fireTime),
            s.notification.smallIcon,
            s.notification.largeIcon,
            s.notification.repeats ? s.notification.repeatInterval!.Value.TotalSeconds : null)).ToList());

    /// <summary>
    /// Deleting a file that was never created does not throw, so this also suits a failure before
    /// the stream was opened.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // The save already failed and was logged; a leftover temporary file is harmless.
        }
    }

    /// <summary>
    /// The parameter names are the JSON keys, here and in the two records below; renaming one makes
    /// existing files unreadable.
    /// </summary>
    private sealed record FileRecord(int nextId, List<ChannelRecord> channels, List<EntryRecord> scheduled);

    private sealed record ChannelRecord(string id, string name, string description, int importance);

    /// <summary>
    /// The repeatSeconds value may be null, but its key must be present because the parameter has
    /// no default.
    /// </summary>
    private sealed record EntryRecord(
        int id,
        string channel,
        string title,
        string text,
        DateTimeOffset fireTime,
        string smallIcon,
        string largeIcon,
        double? repeatSeconds);
}
