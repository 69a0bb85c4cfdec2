/*
 * Marks startup, then returns App.Run's result as the exit code.
 */
using Kerbside.Desktop;
using Kerbside.Desktop.Diagnostics;

StartupTrace.Mark("main");

return App.Run(args, Console.Error, Console.Out);
