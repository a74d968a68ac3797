/*
 * Fetches a content pack file by file over the network and installs it in the pack's folder.
 * DownloadGame refuses requests that cannot succeed, then starts the Download routine, which
 * coDownloading tracks so that only one runs at a time. For each name in gamefiles the routine
 * calls Prepare for a temporary file, polls a web request once a frame, and calls Store to move
 * the finished file into place. CheckPack then judges the whole pack before it is listed. A
 * failure deletes the pack, and outcomes reach listeners through Report.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

public partial class AssetContentManager
{
    /// <summary>The base address of downloads: <see cref="link"/>, else the content host (scene or environment) and <see cref="HostPath"/>; empty when no host is set.</summary>
    public string DownloadLink
    {
        get
        {
            if (link.Length > 0)
            {
                return link;
            }
            var host = contentHost.Length > 0 ? contentHost : Environment.GetEnvironmentVariable(HostVariable) ?? "";
            return host.Length == 0 ? "" : host.TrimEnd('/') + HostPath;
        }
    }

    /// <summary>
    /// The scene's value wins over the environment variable. Null means no pin, so an empty setting
    /// is turned into null here and callers need only one test.
    /// </summary>
    private string? PinnedCertificate
    {
        get
        {
            var pin = hostCertificate.Length > 0 ? hostCertificate : Environment.GetEnvironmentVariable(CertificateVariable);
            return string.IsNullOrEmpty(pin) ? null : pin;
        }
    }

    /// <summary>Downloads pack <paramref name="id"/> from the content host; the result comes through <see cref="OnDownloaded"/>.</summary>
    public void DownloadGame(string id)
    {
        if (!Device.InternetReachable)
        {
            Report(DownloadMessage.NoInternet, id, "no network is reachable");
            return;
        }
        var link = DownloadLink;
        if (link.Length == 0)
        {
            Report(DownloadMessage.NoInternet, id, "no content host is set (" + HostVariable + ")");
            return;
        }
        // An installed pack has to be refused before the routine starts, because a failed download
        // ends in DeleteGame for the same id and would take the installed copy with it.
        if (GetGame(id) is not null)
        {
            Report(DownloadMessage.AlreadyExists, id, "it is installed");
            return;
        }
        // Both null and a finished routine count as free.
        if (coDownloading is { IsDone: false })
        {
            Report(DownloadMessage.AlreadyDownloading, id, "another download is running");
            return;
        }
        if (m_path is PathType.InternalScenes or PathType.InternalBundles)
        {
            Report(DownloadMessage.MissingFile, id, "packs of this mode are built into the app and cannot be downloaded");
            return;
        }
        if (PinnedCertificate is not null && link.StartsWith(Uri.UriSchemeHttp + ":", StringComparison.OrdinalIgnoreCase))
        {
            Report(DownloadMessage.NoInternet, id, $"the content host '{link}' is plain http, yet its certificate is pinned ({CertificateVariable}): "
                + "a pin cannot be checked without https, so the host is refused");
            return;
        }
        if (PackFolder(id) is null)
        {
            Report(DownloadMessage.MissingFile, id, "the id cannot name a pack folder, or the packs' folder may not be used");
            return;
        }
        // The base address is handed over as a value, so all files of one pack come from the same
        // place even if the link or host settings change meanwhile.
        coDownloading = StartRoutine(Download(link, id));
    }

    private IEnumerator Download(string link, string id)
    {
        var result = DownloadMessage.OK;
        for (var i = 0; i < gamefiles.Length && result == DownloadMessage.OK; i++)
        {
            var file = gamefiles[i];
            // The folder is checked again for each file: a link planted meanwhile is never written through.
            if (PackFolder(id) is not { } folder || Prepare(folder, file) is not { } temporary)
            {
                result = Fail(id, $"'{file}' could not be written");
                break;
            }
            // Id and file are escaped separately, so a slash inside either cannot add a path step:
            // id "my pack" and file "data" end the address in "my%20pack/data".
            var address = link + (link.EndsWith('/') ? "" : "/") + Uri.EscapeDataString(id) + "/" + Uri.EscapeDataString(file);
            // Each file has its own request, disposed when its pass of the loop ends, also on a
            // break. The floor of 0.001 s keeps both limits positive, so a setting of 0 means a
            // very short limit here, not none.
            using var request = WebRequest.Get(address, PinnedCertificate, new WebRequest.Options
            {
                MaxBytes = PackBundle.MaxBundleBytes,
                IdleTimeout = TimeSpan.FromSeconds(Math.Max(0.001f, downloadIdleTimeOut)),
                TotalTimeout = TimeSpan.FromSeconds(Math.Max(0.001f, downloadTimeLimit)),
                Destination = temporary,
            });
            // Starting at -1 makes the first look differ from a progress or byte count of 0, so
            // the stall clock starts from zero.
            var last = -1f;
            var lastReceived = -1L;
            var still = 0f;
            while (!request.IsDone)
            {
                var p = request.Progress;
                // Files weigh the same whatever their size: with two files, the second one half
                // done gives (1 + 0.5) / 2 = 0.75.
                OnDownloading?.Invoke((i + p) / gamefiles.Length);
                // Bytes that come count as progress even while the answer announces no length.
                if (p != last || request.Received != lastReceived)
                {
                    last = p;
                    lastReceived = request.Received;
                    still = 0f;
                }
                else
                {
                    still += Time.DeltaTime;
                }
                // This stall limit counts game frame time and is separate from the request's own
                // limits; a timeOut of 0 or less turns it off.
                if (timeOut > 0f && still > timeOut)
                {
                    result = DownloadMessage.TimedOut;
                    Report(result, id, $"'{file}' made no progress for {timeOut} s");
                    break;
                }
                yield return null;
            }
            // The break above leaves only the polling loop, so the timeout is picked up again here
            // to stop the request and leave the file loop.
            if (result == DownloadMessage.TimedOut)
            {
                // The request is stopped and its partial file gone before the folder goes.
                request.Dispose();
                while (!request.IsDone)
                {
                    yield return null;
                }
                DeleteGame(id);
                break;
            }
            // Tested before Error, since Fail would report the timeout as MissingFile.
            if (request.TimedOut)
            {
                result = DownloadMessage.TimedOut;
                Report(result, id, $"'{address}' timed out: {request.Error}");
                DeleteGame(id);
                break;
            }
            if (request.Error is { } error)
            {
                result = Fail(id, $"'{address}' failed: {error}");
                break;
            }
            // No break is needed on failure: the loop's condition ends it once the result is no
            // longer OK.
            if (!Store(folder, file, temporary))
            {
                result = Fail(id, $"'{file}' could not be written");
            }
        }
        if (result == DownloadMessage.OK)
        {
            // This text stands when PackFolder gives null, as CheckPack is then not called and
            // cannot replace it.
            var problem = "its folder may not be used";
            if (PackFolder(id) is not { } whole || !CheckPack(whole, out problem))
            {
                result = Fail(id, $"the downloaded pack is damaged: {problem}");
            }
        }
        if (result == DownloadMessage.OK)
        {
            // Listed before the result goes out, so a listener may start the pack at once.
            if (GetGame(id) is null)
            {
                AddInfo(id);
            }
            Report(DownloadMessage.OK, id, "all files stored and checked");
            OnDownloading?.Invoke(1f);
        }
        // Cleared after the result has gone out, so a listener that asks for another download from
        // inside OnDownloaded may still be told that one is running.
        coDownloading = null;
        if (playNewGame && result == DownloadMessage.OK)
        {
            LoadGame(id);
        }
    }

    /// <summary>
    /// Deletes before reporting, so listeners hear of the failure once the deletion has been asked
    /// for. The returned value lets the caller set its result and end the loop.
    /// </summary>
    private DownloadMessage Fail(string id, string why)
    {
        DeleteGame(id);
        Report(DownloadMessage.MissingFile, id, why);
        return DownloadMessage.MissingFile;
    }

    /// <summary>
    /// The temporary file that file <paramref name="file"/> of the pack is downloaded into, the pack's folder made
    /// when missing; null (logged) when the file or its temporary name may not be written there.
    /// </summary>
    private string? Prepare(string folder, string file)
    {
        var target = Path.Combine(folder, file);
        var temporary = target + ".download";
        foreach (var path in new[] { target, temporary })
        {
            var kind = SharedPath.Kind.Missing;
            // An invalid name skips the path check and leaves kind at Missing, so the refusal text
            // alone must stop it below.
            var refusal = SafeName.IsValid(file) ? SharedPath.Refusal(path, folder, out kind) : "it is not a file name";
            if (refusal is not null || kind is not (SharedPath.Kind.Missing or SharedPath.Kind.File))
            {
                Log.Error($"Content: '{path}' may not be written: {refusal ?? SharedPath.Describe(kind)}", this);
                return null;
            }
        }
        try
        {
            Directory.CreateDirectory(folder);
            // Clears what an earlier, broken-off download left; a missing file is no error here.
            File.Delete(temporary);
            return temporary;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content: '{temporary}' could not be made: {e.Message}", this);
            return null;
        }
    }

    /// <summary>Puts the downloaded temporary file in its place; false (logged) when it cannot be.</summary>
    private bool Store(string folder, string file, string temporary)
    {
        var target = Path.Combine(folder, file);
        // Checked anew because many frames may have passed since Prepare looked at this path.
        var refusal = SharedPath.Refusal(target, folder, out var kind);
        if (refusal is not null || kind is not (SharedPath.Kind.Missing or SharedPath.Kind.File))
        {
            Log.Error($"Content: '{target}' may not be written: {refusal ?? SharedPath.Describe(kind)}", this);
            return false;
        }
        try
        {
            // The target is replaced only now, by a completely received file, so a broken transfer
            // leaves its bytes under the temporary name only.
            File.Move(temporary, target, overwrite: true);
            return File.Exists(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content: '{target}' could not be written: {e.Message}", this);
            return false;
        }
    }

    private void Report(DownloadMessage message, string id, string why)
    {
        var line = $"Content: download of pack '{id}': {message} ({why}).";
        if (message == DownloadMessage.OK)
        {
            Log.Info(line);
        }
        else
        {
            Log.Warning(line, this);
        }
        OnDownloaded?.Invoke(message, id);
    }
}
