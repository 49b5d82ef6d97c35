/*
 * Runs a Node-hosted Parse server on a temporary PostgreSQL database and gives tests clients for
 * it. The constructor first looks for the tools, then starts the database, then the server, then
 * creates the classes; each step needs the one before, since the server is given the database's
 * port and the classes are created over the server's address. When a tool is missing it stops
 * early and Server stays null, so a test has to look at SkipReason first. BackendServer wraps one
 * node process, and the fixture lists those it starts so that Dispose can end them before the
 * database and its folder.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Parse.Client;

namespace Karvosh.Tests.Backend;

/// <summary>
/// A real Parse server on a throw-away PostgreSQL database, both on loopback, started once per test run: fresh
/// keys, a free port and an empty database each time. Only the fixture knows the master key; it creates the
/// classes with the permissions a game client has (names read only, saves created, read and deleted, impressions
/// only created). When node, the server's packages or PostgreSQL are not installed, <see cref="SkipReason"/> says
/// which, and the tests that need the backend report themselves skipped with it.
/// </summary>
public sealed class ParseBackendFixture : IDisposable
{
    /// <summary>
    /// Bounds the wait for a server's ready line; the command-line tools have their own limit in
    /// RunTool.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Holds the database, its log and its socket. It is created only after the tool check passes,
    /// so Dispose must cope with its absence.
    /// </summary>
    private readonly string work;
    private readonly string masterKey;
    /// <summary>
    /// Null when the tool check failed, which also tells Dispose that there is no database to stop.
    /// </summary>
    private readonly string? pgBin;
    /// <summary>
    /// True when the tests run as root; RunTool then starts its commands as the postgres user.
    /// </summary>
    private readonly bool asPostgresUser;
    /// <summary>
    /// Includes the extra servers tests ask for, so one left running by a test is still ended.
    /// </summary>
    private readonly List<BackendServer> servers = new();
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };
    /// <summary>
    /// Zero until StartDatabase sets it, so that must run before StartServer writes it into the
    /// database address.
    /// </summary>
    private int pgPort;

    public ParseBackendFixture()
    {
        ApplicationId = NewKey();
        ClientKey = NewKey();
        masterKey = NewKey();
        // Twelve hex digits keep the path short, which matters because PostgreSQL's socket lies in
        // this folder and socket paths have a low length limit.
        work = Path.Combine(Path.GetTempPath(), "karvosh-backend-" + Guid.NewGuid().ToString("N")[..12]);
        // Must be set before MissingTool, which looks for the server's packages in it.
        BackendFolder = FindBackendFolder();
        SkipReason = MissingTool(out pgBin);
        if (SkipReason is not null)
        {
            return;
        }

        asPostgresUser = Environment.UserName == "root";
        Directory.CreateDirectory(work);
        try
        {
            StartDatabase();
            Server = StartServer();
            CreateClasses().GetAwaiter().GetResult();
        }
        catch
        {
            // A constructor that throws leaves the test runner no object to dispose, so whatever
            // already started has to be ended here.
            Dispose();
            throw;
        }
    }

    /// <summary>Why the backend cannot run here, or none when it runs.</summary>
    public string? SkipReason { get; }

    public string ApplicationId { get; }

    public string ClientKey { get; }

    public string BackendFolder { get; }

    /// <summary>
    /// Null while SkipReason is set; reading ServerUri then throws.
    /// </summary>
    public BackendServer Server { get; } = null!;

    public Uri ServerUri => Server.Uri;

    /// <summary>A second server on the same database, for a test that stops one.</summary>
    public BackendServer StartServer()
    {
        // The keys are the fixture's own, so a client made by NewClient works against either
        // server when given its address.
        var server = BackendServer.Start(BackendFolder, FreePort(), new Dictionary<string, string>
        {
            ["BACKEND_APPLICATION_ID"] = ApplicationId,
            ["BACKEND_CLIENT_KEY"] = ClientKey,
            ["BACKEND_MASTER_KEY"] = masterKey,
            ["BACKEND_DATABASE_URI"] = $"postgres://karvosh@127.0.0.1:{pgPort}/postgres",
        }, StartLimit);
        servers.Add(server);
        return server;
    }

    /// <summary>A client of the game's rights.</summary>
    public ParseClient NewClient(Uri? server = null, string? clientKey = null, TimeSpan? timeout = null) => new(new ParseClientOptions
    {
        ApplicationId = ApplicationId,
        ClientKey = clientKey ?? ClientKey,
        ServerUri = server ?? ServerUri,
        RequestTimeout = timeout ?? TimeSpan.FromSeconds(15),
    });

    /// <summary>A client with the master key, for setting up rows the game cannot write.</summary>
    public ParseClient NewMasterClient() => new(new ParseClientOptions
    {
        ApplicationId = ApplicationId,
        ClientKey = ClientKey,
        ServerUri = ServerUri,
        MasterKey = masterKey,
    });

    /// <summary>Sets the remote configuration's parameters; a null value removes one.</summary>
    public void SetConfig(string name, string? value)
    {
        // With name "a", the value "5" sends {"params":{"a":"5"}}, and null sends
        // {"params":{"a":{"__op":"Delete"}}}.
        var body = new JsonObject
        {
            ["params"] = new JsonObject { [name] = value is null ? new JsonObject { ["__op"] = "Delete" } : JsonValue.Create(value) },
        };
        MasterRequest(HttpMethod.Put, "config", body).GetAwaiter().GetResult();
    }

    /// <summary>Removes every row of <paramref name="className"/>.</summary>
    public void Clear(string className)
    {
        // The master key is needed because the game's permissions allow deleting only in Saves.
        using var master = NewMasterClient();
        foreach (var row in master.FindAsync(new ParseQuery(className)).GetAwaiter().GetResult())
        {
            master.DeleteAsync(className, row.ObjectId!).GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Uses the master key because a game client may not query AdImpression. Without a field the
    /// query is unfiltered; with one, equals is passed on even when it is null.
    /// </summary>
    public int Count(string className, string? field = null, string? equals = null)
    {
        using var master = NewMasterClient();
        var query = new ParseQuery(className);
        if (field is not null)
        {
            query.WhereEqualTo(field, equals);
        }

        return master.FindAsync(query).GetAwaiter().GetResult().Count;
    }

    /// <summary>
    /// Also called by the constructor after a failed start, so it has to work with no server, no
    /// database and no folder.
    /// </summary>
    public void Dispose()
    {
        // Each step on its own, so a server that will not stop leaves no database running behind it.
        foreach (var server in servers)
        {
            try
            {
                server.Dispose();
            }
            catch (InvalidOperationException)
            {
                // Gone already.
            }
        }

        servers.Clear();
        // The folder check covers a start that failed before initdb. Failure is allowed because
        // pg_ctl reports an error when no database is running, and the immediate mode skips an
        // orderly shutdown, which data about to be deleted does not need.
        if (pgBin is not null && Directory.Exists(Path.Combine(work, "db")))
        {
            RunTool(Path.Combine(pgBin, "pg_ctl"), ["-D", Path.Combine(work, "db"), "-m", "immediate", "stop"], allowFailure: true);
        }

        http.Dispose();
        try
        {
            // Comes after the database has been stopped, as a running one would still be using
            // these files.
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
        catch (IOException)
        {
            // A folder in the temporary area that could not go now goes with the machine's next clean-up.
        }
    }

    /// <summary>
    /// Forty letters and digits, so a key fits into a header or an environment variable without
    /// escaping.
    /// </summary>
    private static string NewKey()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        return RandomNumberGenerator.GetString(alphabet, 40);
    }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port. The probe closes on return, which
    /// frees the port for the process about to start.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution: from /repo/tests/X/bin
    /// it reaches /repo and returns /repo/tools/backend.
    /// </summary>
    private static string FindBackendFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Karvosh.slnx")))
            {
                return Path.Combine(dir.FullName, "tools", "backend");
            }
        }

        throw new DirectoryNotFoundException("The repository's root was not found above the test's output folder");
    }

    /// <summary>
    /// The first PATH folder containing the tool wins; null when none does.
    /// </summary>
    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Returns the first thing found missing, or null when all is there; postgresBin is set only in
    /// the latter case.
    /// </summary>
    private string? MissingTool(out string? postgresBin)
    {
        postgresBin = null;
        if (OnPath("node") is null)
        {
            return "node is not installed (apt-get install nodejs npm)";
        }

        if (!File.Exists(Path.Combine(BackendFolder, "node_modules", "parse-server", "package.json")))
        {
            return "the backend's packages are not installed (npm ci in tools/backend)";
        }

        var pgCtl = OnPath("pg_ctl");
        // Debian's packages put pg_ctl in a folder per version, which is usually not on the PATH.
        if (pgCtl is null && Directory.Exists("/usr/lib/postgresql"))
        {
            // Takes the last folder in text order that really contains pg_ctl: with 14 and 16 it
            // is 16, or 14 if 16 has no pg_ctl.
            pgCtl = Directory.GetDirectories("/usr/lib/postgresql").OrderBy(static d => d, StringComparer.Ordinal)
                .Select(static d => Path.Combine(d, "bin", "pg_ctl")).LastOrDefault(File.Exists);
        }

        if (pgCtl is null)
        {
            return "PostgreSQL's server is not installed (apt-get install postgresql)";
        }

        // The folder is kept rather than the tool, since initdb must come from the same
        // installation.
        postgresBin = Path.GetDirectoryName(Path.GetFullPath(pgCtl));
        return null;
    }

    private void StartDatabase()
    {
        // Has to precede initdb, which writes into this folder. The chown itself runs as root,
        // hence asPostgres: false, because only root can give a folder away.
        if (asPostgresUser)
        {
            // PostgreSQL refuses to run as root: its folder belongs to its own user, who runs it.
            RunTool("chown", ["postgres", work], allowFailure: false, asPostgres: false);
        }

        var db = Path.Combine(work, "db");
        // Trust authentication accepts karvosh without a password, which is why the address in
        // StartServer carries none.
        RunTool(Path.Combine(pgBin!, "initdb"), ["-D", db, "-U", "karvosh", "--auth=trust", "-E", "UTF8", "--no-sync"]);
        pgPort = FreePort();
        // The -w switch waits until the database accepts connections, so the server can start
        // right after. Its 60 s is below RunTool's 90 s, so pg_ctl gives up first and reports why.
        // The three settings turned off trade crash durability for speed.
        RunTool(Path.Combine(pgBin!, "pg_ctl"), [
            "-D", db, "-w", "-t", "60", "-l", Path.Combine(work, "postgres.log"),
            "-o", $"-c listen_addresses=127.0.0.1 -p {pgPort} -k {work} -c fsync=off -c synchronous_commit=off -c full_page_writes=off",
            "start",
        ]);
    }

    /// <summary>
    /// Leaving asPostgres null follows asPostgresUser. allowFailure forgives only a non-zero exit
    /// code; a tool that does not start or finish still throws.
    /// </summary>
    private void RunTool(string file, string[] args, bool allowFailure = false, bool? asPostgres = null)
    {
        // As root, initdb becomes "runuser -u postgres -- initdb ..."; the "--" keeps runuser from
        // taking options such as -D as its own.
        var info = (asPostgres ?? asPostgresUser) ? new ProcessStartInfo("runuser", ["-u", "postgres", "--", file, .. args]) : new ProcessStartInfo(file, args);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;

        // The database's own user may not enter the test's folder (a root's home is closed to others).
        info.WorkingDirectory = work;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        // Both streams are read while the tool runs, because a full pipe would block it and it
        // would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(file)} did not finish");
        }

        if (process.ExitCode != 0 && !allowFailure)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} failed ({process.ExitCode}): {error.Result}{output.Result}");
        }
    }

    private async Task CreateClasses()
    {
        // Gives each listed operation to everyone and leaves the others to the master key:
        // Public("create") yields "create": {"*": true} and "find": {}.
        JsonObject Public(params string[] operations)
        {
            var clp = new JsonObject();
            foreach (var op in new[] { "find", "count", "get", "create", "update", "delete", "addField" })
            {
                clp[op] = operations.Contains(op) ? new JsonObject { ["*"] = true } : new JsonObject();
            }

            return clp;
        }

        // Turns ("level", "Number") into "level": {"type": "Number"}.
        JsonObject Fields(params (string Name, string Type)[] fields)
        {
            var json = new JsonObject();
            foreach (var (name, type) in fields)
            {
                json[name] = new JsonObject { ["type"] = type };
            }

            return json;
        }

        // Game clients cannot create these rows, so tests add them through NewMasterClient.
        await MasterRequest(HttpMethod.Post, "schemas/DevTeam", new JsonObject
        {
            ["className"] = "DevTeam",
            ["fields"] = Fields(("name", "String")),
            ["classLevelPermissions"] = Public("find", "count", "get"),
        });
        // Update is not granted, so a client changes a save by creating a new row and deleting the
        // old one.
        await MasterRequest(HttpMethod.Post, "schemas/Saves", new JsonObject
        {
            ["className"] = "Saves",
            ["fields"] = Fields(("name", "String"), ("version", "String"), ("level", "Number"), ("savedData", "String")),
            ["classLevelPermissions"] = Public("find", "count", "get", "create", "delete"),
        });
        // No class grants addField, so a field a client sends has to be declared here beforehand.
        var impression = new List<(string, string)>();
        foreach (var f in new[] { "platform", "adProvider", "country", "networkName", "adUnitId", "adUnitFormat", "placement", "creativeId" })
        {
            impression.Add((f, "String"));
        }

        impression.Add(("revenue", "Number"));
        impression.Add(("additionalData", "Object"));
        await MasterRequest(HttpMethod.Post, "schemas/AdImpression", new JsonObject
        {
            ["className"] = "AdImpression",
            ["fields"] = Fields([.. impression]),
            ["classLevelPermissions"] = Public("create"),
        });
    }

    private async Task MasterRequest(HttpMethod method, string path, JsonObject body)
    {
        // Joined as text because resolving a relative path would drop the last segment: a base
        // ending in /parse gives /parse/config here, not /config.
        using var request = new HttpRequestMessage(method, new Uri(ServerUri.AbsoluteUri.TrimEnd('/') + "/" + path));
        request.Headers.Add("X-Parse-Application-Id", ApplicationId);
        request.Headers.Add("X-Parse-Master-Key", masterKey);
        request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"Setting up the backend ({method} {path}) failed: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        }
    }
}

/// <summary>One running Parse server process.</summary>
public sealed class BackendServer : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Checked before HasExited, which throws once the process object is disposed.
    /// </summary>
    private bool disposed;

    private BackendServer(Process process, Uri uri)
    {
        this.process = process;
        Uri = uri;
    }

    public Uri Uri { get; }

    public bool IsRunning => !disposed && !process.HasExited;

    /// <summary>
    /// Blocks until the node process prints its ready line, and throws if it exits first or the
    /// limit passes.
    /// </summary>
    internal static BackendServer Start(string folder, int port, Dictionary<string, string> environment, TimeSpan limit)
    {
        var info = new ProcessStartInfo("node", [Path.Combine(folder, "server.js")])
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["BACKEND_PORT"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // These are added to the variables inherited from the test process and replace any of the
        // same name.
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("node did not start");
        // Completed by whichever comes first, the ready line or the exit. The Try methods make the
        // later one harmless, such as an exit long after a good start.
        var ready = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("ready ", StringComparison.Ordinal))
            {
                ready.TrySetResult(line[6..]);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                {
                    errors.AppendLine(line);
                }
            }
        };
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => ready.TrySetException(new InvalidOperationException("The backend stopped while starting: " + errors));
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // False means the limit passed; an early exit makes Wait itself throw, with the collected
        // error output in the inner exception.
        if (!ready.Task.Wait(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The backend did not report ready: " + errors);
        }

        return new BackendServer(process, new Uri(ready.Task.Result));
    }

    /// <summary>Ends the server at once, as a crash would.</summary>
    public void Stop()
    {
        if (!disposed && !process.HasExited)
        {
            // Waiting after the kill ensures the process is gone on return, so a test can rely on
            // the server being down.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    public void Dispose()
    {
        // Must come before the flag is set, since Stop does nothing afterwards. A second call has
        // no effect, so a test may dispose a server that the fixture disposes again.
        Stop();
        if (!disposed)
        {
            disposed = true;
            process.Dispose();
        }
    }
}
