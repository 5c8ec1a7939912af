-- Grants and corrections that operators leave for one player (state 1 = pending).
create table "SaveDataExtra" (
    userid text primary key,
    username text,
    state integer,
    message text,
    data1 text,
    data2 text,
    constraint save_data_extra_sizes check (length(username) <= 64)
);

alter table "SaveDataExtra" enable row level security;
revoke all on "SaveDataExtra" from public, anon, authenticated;
grant select, insert, update on "SaveDataExtra" to authenticated;
create policy save_data_extra_read_own on "SaveDataExtra" for select to authenticated
    using (userid = auth.uid()::text);
create policy save_data_extra_insert_own on "SaveDataExtra" for insert to authenticated
    with check (userid = auth.uid()::text);
create policy save_data_extra_update_own on "SaveDataExtra" for update to authenticated
    using (userid = auth.uid()::text) with check (userid = auth.uid()::text);

create function save_data_extra_reset_data() returns text
language sql immutable
as $$ select '{"lvl":0,"vnu":0,"coin":0,"hin1":0,"hin2":0,"hin3":0,"hin4":0,"hmr":0,"vip":0,"rub":0,"day":0,"dayt":"","puyer":0}' $$;

-- A player's own writes refresh the name and rewrite a reset row; they never mark
-- a grant pending, and never touch a row an operator has set (pending or otherwise):
-- only claim_save_data_extra takes a pending grant.
create function save_data_extra_guard() returns trigger
language plpgsql
set search_path = public, pg_temp
as $$
begin
    if current_user not in ('authenticated', 'anon') then
        return new;
    end if;
    if tg_op = 'INSERT' then
        new.state := 0;
        new.message := '';
        new.data1 := save_data_extra_reset_data();
        new.data2 := '';
    elsif old.state is distinct from 0 then
        new.state := old.state;
        new.message := old.message;
        new.data1 := old.data1;
        new.data2 := old.data2;
    else
        new.state := 0;
    end if;
    return new;
end $$;
create trigger save_data_extra_guard before insert or update on "SaveDataExtra"
    for each row execute function save_data_extra_guard();

-- Takes the caller's pending grant (state 1 -> 0) and answers with what was taken:
-- one row when a grant was pending, none otherwise. Two claims cannot both win.
create function claim_save_data_extra() returns setof "SaveDataExtra"
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
begin
    return query
    with pending as (
        select e.* from "SaveDataExtra" e
         where e.userid = caller::text and e.state = 1
         for update
    ), taken as (
        update "SaveDataExtra" e
           set state = 0, message = '', data1 = save_data_extra_reset_data(), data2 = ''
          from pending p
         where e.userid = p.userid and e.state = 1
        returning e.userid
    )
    select p.* from pending p join taken t on t.userid = p.userid;
end $$;
revoke all on function claim_save_data_extra() from public, anon;
grant execute on function claim_save_data_extra() to authenticated;
