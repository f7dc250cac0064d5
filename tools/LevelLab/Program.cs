using Inkline.LevelLab;

return LabCommand.Run(args, Console.Out, Console.Error, liveProgress: !Console.IsErrorRedirected);
