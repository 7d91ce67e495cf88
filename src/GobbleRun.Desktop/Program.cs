/*
 * Hands the arguments to CommandLine, whose result becomes the exit code.
 */
using System.CommandLine;
using GobbleRun.Desktop;

return CommandLine.Run(args);
