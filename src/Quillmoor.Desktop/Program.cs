/*
 * Passes the arguments and the game's entry point to the command-line handler, whose result
 * becomes the exit code.
 */
using Quillmoor.Desktop;

return DesktopCommandLine.Run(args, DesktopGame.Run, Console.Out, Console.Error);
