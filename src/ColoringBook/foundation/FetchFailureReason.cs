/*
 * Tells FetchInfo why a fetch failed; Unknown is the zero default.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace WendleTools;

public enum FetchFailureReason { Unknown, Throttled, Error }
