using System.Globalization;
using System.Text.Json;
using Engine;

namespace WendleTools;

/// <summary>How a fetch or activation task ended.</summary>
public enum TaskOutcome { Completed, Faulted, Canceled }
