/*
 * Sends a leading "memory" argument to MemoryRun, anything else to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "memory") return Bench.MemoryRun.Start(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
