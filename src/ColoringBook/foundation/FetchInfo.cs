using System.Globalization;
using System.Text.Json;
using Engine;

namespace WendleTools;

/// <summary>What the service knows about its last fetch.</summary>
public sealed record FetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime);
