-- A small game database for the client's table readers.
CREATE TABLE Misc (Key TEXT NOT NULL, Value TEXT);
INSERT INTO Misc VALUES ('Version', '12');
INSERT INTO Misc VALUES ('Service.About', 'Throttle Clash test build');
INSERT INTO Misc VALUES ('Service.Info', 'support@example.test');
INSERT INTO Misc VALUES ('User.InitCoin', '500');
INSERT INTO Misc VALUES ('Bike.PowerBase', '1.25');
INSERT INTO Misc VALUES ('Stamina.RestoreTime', '3.5');
INSERT INTO Misc VALUES ('Ads.CD', 'soon');

CREATE TABLE Scene (ID INTEGER, Name TEXT, Description TEXT, Icon TEXT, SceneName TEXT,
  RaceLine TEXT, RaceObjLine TEXT, PropObjLine TEXT, TimingObjLine TEXT, Forward INTEGER);
INSERT INTO Scene VALUES (1, 'Harbour', 'Docks at dusk', 'scene_harbour', 'Track01',
  'RaceLine_A|RaceLine_B', 'Obj_A', 'Prop_A||Prop_C', '', 1);
INSERT INTO Scene VALUES (2, 'Canyon', NULL, 'scene_canyon', 'Track02', 'RaceLine', 'Obj', 'Prop', 'Timing', 0);

CREATE TABLE Icon (ID INTEGER, AtlasName TEXT, SpriteName TEXT);
INSERT INTO Icon VALUES (101, 'Common', 'coin');
INSERT INTO Icon VALUES (102, 'Common', 'diamond');

CREATE TABLE Hint (ID INTEGER, Content TEXT);
INSERT INTO Hint VALUES (1, 'Drift through corners to fill the nitro bar.');

CREATE TABLE Item (ID INTEGER, Name TEXT, Price REAL, Big INTEGER);
INSERT INTO Item VALUES (4001, 'Bolt', 12.5, 5000000000);
CREATE TABLE Bike (ID INTEGER, ItemID INTEGER, Speed REAL, Level INTEGER);
INSERT INTO Bike VALUES (4001, 4001, 0.75, NULL);

CREATE TABLE Sign (Day INTEGER, ItemID INTEGER, Amount INTEGER);
INSERT INTO Sign VALUES (0, 1001, 100), (1, 1001, 200), (2, 1001, 300), (3, 1000, 5),
  (4, 1001, 500), (5, 1001, 600), (6, 1000, 50);
