/*
 * Runs LabCommand on the arguments, with live progress unless stderr is redirected.
 */
using Inkline.App;
using Inkline.LevelLab;

return LabCommand.Run(GameSetup.Instance, args, Console.Out, Console.Error, liveProgress: !Console.IsErrorRedirected);
