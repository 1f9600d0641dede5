// Hands KingsmarchApp.Run the console's writers; its result becomes the exit code.
return Kingsmarch.KingsmarchApp.Run(args, Console.Out, Console.Error);
