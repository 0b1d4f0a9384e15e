using System.Net.NetworkInformation;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// A cheap reachability answer for every frame: the last probe's result, refreshed in the background
/// when it is older than the refresh interval, so reading it never waits.
/// </summary>
public sealed class NetworkReachability
{
    private readonly Func<bool> _probe;
    private readonly TimeSpan _refreshInterval;
    private readonly TimeProvider _time;
    private volatile bool _reachable;
    private long _probedAt;
    private int _probing;

    /// <param name="probe">The check; by default "some network interface other than loopback is up".</param>
    /// <param name="refreshInterval">How old an answer may get; 2 s by default.</param>
    /// <param name="time">Clock for the refresh interval.</param>
    public NetworkReachability(Func<bool>? probe = null, TimeSpan? refreshInterval = null, TimeProvider? time = null)
    {
        _probe = probe ?? NetworkInterface.GetIsNetworkAvailable;
        _refreshInterval = refreshInterval ?? TimeSpan.FromSeconds(2);
        _time = time ?? TimeProvider.System;
        _reachable = SafeProbe();
        _probedAt = _time.GetTimestamp();
    }

    public bool IsReachable
    {
        get
        {
            if (_time.GetElapsedTime(Interlocked.Read(ref _probedAt)) >= _refreshInterval
                && Interlocked.CompareExchange(ref _probing, 1, 0) == 0)
            {
                ThreadPool.QueueUserWorkItem(_ => Refresh());
            }

            return _reachable;
        }
    }

    private void Refresh()
    {
        _reachable = SafeProbe();
        Interlocked.Exchange(ref _probedAt, _time.GetTimestamp());
        Volatile.Write(ref _probing, 0);
    }

    private bool SafeProbe()
    {
        try
        {
            return _probe();
        }
        catch (Exception)
        {
            // It runs on a pool thread, where an escaping exception would end the process.
            return false;
        }
    }
}
