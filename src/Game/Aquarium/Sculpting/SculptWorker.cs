using System.Numerics;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// The brush's optional worker thread. One signal runs one pass (the event resets itself), the worker owns its
/// work array only while a pass runs and hands the result over under a lock, and stopping is cooperative: a pass
/// in progress finishes, the thread then leaves its loop and is joined.
/// </summary>
public sealed class SculptWorker : IDisposable
{
    private readonly object _gate = new();
    private readonly AutoResetEvent _signal = new(false);
    private readonly int _delayMs;
    private Thread? _thread;
    private CancellationTokenSource? _stop;
    private Vector3[] _work = [];
    private Vector3[] _stored = [];
    private Vector3[] _result = [];
    private bool _hasResult;
    private bool _discardRunning;
    private volatile bool _busy;
    private Multithreading_Internal _params;

    public SculptWorker(int processDelayMs) => _delayMs = Math.Max(0, processDelayMs);

    /// <summary>A pass is queued or running: new strokes wait for it.</summary>
    public bool Busy => _busy;

    public bool IsRunning => _thread is { IsAlive: true };

    /// <summary>Passes completed since creation.</summary>
    public int Passes { get; private set; }

    /// <summary>
    /// The stroke as the worker applies it: the brush point in mesh-local space, the radius a twentieth of the
    /// brush radius (compared with mesh-local distances), and the object's pose.
    /// </summary>
    public static Multithreading_Internal SetParams(in SculptStroke stroke, Matrix4x4 pose) =>
        new(stroke with { Radius = stroke.Radius / 20f }, pose);

    public void Start()
    {
        if (IsRunning)
        {
            return;
        }

        _stop = new CancellationTokenSource();
        var token = _stop.Token;
        _thread = new Thread(() => Loop(token)) { IsBackground = true, Name = "Ground sculpting" };
        _thread.Start();

        // A pass queued while the previous thread was stopping is run by this one.
        if (_busy)
        {
            _signal.Set();
        }
    }

    /// <summary>Stops the thread cooperatively and starts a fresh one; the arrays and any result are kept.</summary>
    public void Restart()
    {
        Stop();
        Start();
    }

    /// <summary>A new shape replaced the working copy: a pass still running on the old one is thrown away.</summary>
    public void Reset(List<Vector3> points)
    {
        lock (_gate)
        {
            _hasResult = false;
            _discardRunning = _busy;
            _result = [.. points];
        }
    }

    /// <summary>Queues one pass over a copy of the working points; false while a pass is still busy.</summary>
    public bool Submit(Multithreading_Internal parameters, List<Vector3> points, List<Vector3> stored)
    {
        lock (_gate)
        {
            if (_busy)
            {
                return false;
            }

            if (_work.Length != points.Count)
            {
                _work = new Vector3[points.Count];
            }

            points.CopyTo(_work);
            _stored = [.. stored];
            _params = parameters;
            _discardRunning = false;
            _busy = true;
        }

        _signal.Set();
        return true;
    }

    /// <summary>Copies a finished pass into the working points; false when there is none (or it no longer fits).</summary>
    public bool TakeResult(List<Vector3> target)
    {
        lock (_gate)
        {
            if (!_hasResult)
            {
                return false;
            }

            _hasResult = false;
            if (_result.Length != target.Count)
            {
                return false;
            }

            for (var i = 0; i < _result.Length; i++)
            {
                target[i] = _result[i];
            }

            return true;
        }
    }

    /// <summary>Waits (up to the timeout) until no pass is queued or running; for tests and shutdown.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (_busy)
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>The worker's own rule, run on one array: no lowest-ring freeze, distances in mesh-local space.</summary>
    public static void Pass(Vector3[] points, Vector3[] stored, in Multithreading_Internal p, Random random)
    {
        var toWorld = p.Pose;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return;
        }

        var s = p.Stroke;
        for (var i = 0; i < points.Length; i++)
        {
            var local = points[i];
            var distance = Vector3.Distance(local, s.Point);
            if (distance >= s.Radius)
            {
                continue;
            }

            if (s.State == SS_State_Internal.Revert)
            {
                if (i < stored.Length)
                {
                    points[i] = Vector3.Lerp(local, stored[i], 0.1f);
                }

                continue;
            }

            var w = Vector3.Transform(local, toWorld);
            var next = SculptRule.Move(w, distance, s.Direction, s, random);
            points[i] = Vector3.Transform(next, toLocal);
        }
    }

    public void Dispose()
    {
        Stop();
        _signal.Dispose();
    }

    private void Stop()
    {
        if (_stop is null)
        {
            return;
        }

        _stop.Cancel();
        _thread?.Join(TimeSpan.FromSeconds(2));
        _stop.Dispose();
        _stop = null;
        _thread = null;
    }

    private void Loop(CancellationToken token)
    {
        var random = new Random();
        var handles = new[] { _signal, token.WaitHandle };
        while (!token.IsCancellationRequested)
        {
            if (WaitHandle.WaitAny(handles) != 0 || token.IsCancellationRequested)
            {
                break;
            }

            if (!_busy)
            {
                continue;
            }

            Pass(_work, _stored, _params, random);
            lock (_gate)
            {
                if (!_discardRunning)
                {
                    if (_result.Length != _work.Length)
                    {
                        _result = new Vector3[_work.Length];
                    }

                    Array.Copy(_work, _result, _work.Length);
                    _hasResult = true;
                }

                _discardRunning = false;
                Passes++;
                _busy = false;
            }

            if (_delayMs > 0 && token.WaitHandle.WaitOne(_delayMs))
            {
                break;
            }
        }
    }
}

/// <summary>The worker's parameters for one pass.</summary>
public readonly record struct Multithreading_Internal(SculptStroke Stroke, Matrix4x4 Pose);
